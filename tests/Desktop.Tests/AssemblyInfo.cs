// These tests stay one at a time: the window library keeps one window, one GL context and one audio
// device per process, so two desktop hosts cannot run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

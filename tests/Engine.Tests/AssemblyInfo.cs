// Every test makes its own engine and the engine keeps its state on it, so test classes run side by
// side. The few that change process-wide settings (the log's file and levels, the store's clocks) run
// alone, in the collection below.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

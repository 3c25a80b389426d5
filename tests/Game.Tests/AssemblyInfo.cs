// Every test makes its own engine, and the game's state lives on it, so test classes run side by side.
// Those that change the process-wide log settings or count allocated bytes run alone (ProcessWideLog,
// MeasuredAllocations).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

// Every test makes its own engine, and the game's state lives on it, so test classes run side by side.
// The few that change the process-wide log settings run alone, in the collection below.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

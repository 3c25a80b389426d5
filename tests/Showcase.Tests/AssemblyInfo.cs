// Every test makes its own engine, and neither the showcase nor the engine keeps state outside it, so
// test classes run side by side; the allocation count runs alone (MeasuredAllocations).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

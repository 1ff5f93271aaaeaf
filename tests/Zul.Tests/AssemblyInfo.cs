// The engine's facades act on one current world per test flow; tests build their own.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

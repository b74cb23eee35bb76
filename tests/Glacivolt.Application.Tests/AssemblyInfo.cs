// Tests build engines, and an engine's state is class-wide: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game's event hub and singletons are class-wide, so tests share one process state and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

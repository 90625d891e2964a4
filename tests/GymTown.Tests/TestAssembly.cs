// A world makes itself the process-wide current engine, so tests must run one world at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

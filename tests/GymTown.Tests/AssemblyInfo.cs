// Worlds share the process-wide engine and game state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

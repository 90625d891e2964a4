// A world is process-wide state (the engine, the game-state store, singletons): one world at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

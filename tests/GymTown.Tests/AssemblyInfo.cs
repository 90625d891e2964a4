// Each world makes itself the process's current engine, so test classes must not run worlds side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

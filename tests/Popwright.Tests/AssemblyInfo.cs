// Each test builds its own world, which holds all of the game's state, so test classes run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

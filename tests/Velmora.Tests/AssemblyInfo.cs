// Game state is static for the run, so the game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

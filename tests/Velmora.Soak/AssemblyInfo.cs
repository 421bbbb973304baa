// Game state is static for the run, so the soak runs one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Framework state is static for the run, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// One engine is current per process, so tests that create engines run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

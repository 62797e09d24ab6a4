// Every test drives the one current engine runtime, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

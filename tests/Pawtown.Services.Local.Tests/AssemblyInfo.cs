// The engine facades read the engine created last, so tests that build engines run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

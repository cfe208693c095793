// In-process cases make their own runtime and the facades follow the current one, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The engine is one process-wide scene (static state), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

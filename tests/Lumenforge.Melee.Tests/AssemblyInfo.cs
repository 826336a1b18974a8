// Engine and framework state is process-wide: these tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

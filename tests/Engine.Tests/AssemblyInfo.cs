// Engine state is process-wide: engine tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

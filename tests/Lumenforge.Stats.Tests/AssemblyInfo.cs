// Framework state is process-wide: stats tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

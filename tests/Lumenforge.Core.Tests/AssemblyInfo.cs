// Framework state is process-wide: framework tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

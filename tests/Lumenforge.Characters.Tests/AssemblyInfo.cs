// Engine state is process-wide: character tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

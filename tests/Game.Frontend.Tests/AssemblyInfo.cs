// Game state is process-wide: front-end tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

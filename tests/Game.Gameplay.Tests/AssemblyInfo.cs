// Game state is process-wide: gameplay tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

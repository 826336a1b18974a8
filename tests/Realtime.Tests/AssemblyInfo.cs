// The engine log is process-wide and some tests capture it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

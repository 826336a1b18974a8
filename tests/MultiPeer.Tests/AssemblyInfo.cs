// Each group starts its own room server and peers; run one group at a time so frames stay cheap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game keeps its state in static fields, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

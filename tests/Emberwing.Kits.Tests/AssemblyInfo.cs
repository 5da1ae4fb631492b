// The house ads and the traffic manager keep class-level state, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

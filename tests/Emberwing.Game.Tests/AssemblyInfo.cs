// The game's shared state is static, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

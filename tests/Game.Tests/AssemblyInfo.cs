// Game components keep process-wide state (instance pointers, cross-scene flags), so game
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

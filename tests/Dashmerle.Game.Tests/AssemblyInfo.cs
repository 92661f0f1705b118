// Game tests share the static game state, so they never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Tests share the runtime's current instance and the game's class-wide notifications: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

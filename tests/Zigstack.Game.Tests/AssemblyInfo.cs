// The game's state lives in statics, so no two of its tests may run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game's current-instance statics are process-wide, so its tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

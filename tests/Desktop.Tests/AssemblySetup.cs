// The window layer holds one window a process, and the game's statics are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

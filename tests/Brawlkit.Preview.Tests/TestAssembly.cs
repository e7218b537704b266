// The scenes build the game's parts, which keep process-wide Instance fields: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

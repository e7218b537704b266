// The game's scene managers keep a process-wide static Instance (the level driver, the registry, the screens...), so
// two game tests running side by side on different threads would overwrite each other's managers. Game tests run one
// at a time; the engine tests, whose state is per engine and per thread, still run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

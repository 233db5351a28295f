// The engine, the logger, the settings store and the single instances are process-wide,
// as in the game; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

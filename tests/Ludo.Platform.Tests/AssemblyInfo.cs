// The engine's shared services (stores, the shared random generator, the log) are process-wide,
// so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game keeps run-wide singletons (managers reached through a static instance) and a
// process-wide event table, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game keeps run-wide singletons (managers reached through a static instance), so replays run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

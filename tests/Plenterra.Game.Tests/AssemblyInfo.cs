// The game keeps class-wide state (the current mission, the run object), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game keeps process-wide state (the event bus, singletons), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game keeps its singletons in static fields, reached through the running host: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

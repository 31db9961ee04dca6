// The game keeps singletons in static fields and reads the running host statically: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

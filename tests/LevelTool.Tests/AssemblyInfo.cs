// The tool builds levels in the engine's process-wide state: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

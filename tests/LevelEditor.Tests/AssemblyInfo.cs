// The level tool and the editor's window use the engine's process-wide state: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

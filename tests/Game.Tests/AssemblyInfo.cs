// The game's singletons and the engine are process-wide: every test class shares the assembly's one collection
// and runs one at a time, each on a fresh host. A class named into a collection of its own runs beside them:
// only the crash-safety test, whose game runs in processes of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

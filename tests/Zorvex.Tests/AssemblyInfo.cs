// The game keeps its registered game manager, its statistics and its ad components in static fields, as the
// game itself does, so tests that start the game must not run side by side. Every test class therefore
// shares one collection, whose tests run one at a time, unless it names a collection of its own with
// [Collection(nameof(ItsClass))]: such a class touches none of those statics, nor anything else the whole
// process shares (the console, environment variables, the durable-write hooks), and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

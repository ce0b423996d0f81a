// The game keeps its registered game manager in a static field, as the game itself does; tests that
// start the game must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

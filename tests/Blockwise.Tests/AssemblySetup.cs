// Each test builds its own game: the engine, the logger, the settings store and the single
// instances behind the static names belong to the world of the test's own flow, so tests run side
// by side.

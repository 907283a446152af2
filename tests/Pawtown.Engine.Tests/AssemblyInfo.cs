// The engine facades (Time, PlayerPrefs, SceneManager) read the engine created last, so tests
// that build engines must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

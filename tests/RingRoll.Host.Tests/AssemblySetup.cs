// The runtime's facades (Time, PlayerPrefs, the game's Instance singletons) are process-wide, as the
// game expects; tests that drive a runtime therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

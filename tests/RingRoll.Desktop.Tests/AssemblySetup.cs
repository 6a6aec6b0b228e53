// The runtime's facades (Time, PlayerPrefs, the game's Instance singletons) are process-wide, as the
// game expects: every test class that drives a runtime in this process falls into the one assembly-wide
// collection and runs one at a time. Only the collections in SeparateProcesses, whose tests start the
// executable as a child process, run in parallel with it and with each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

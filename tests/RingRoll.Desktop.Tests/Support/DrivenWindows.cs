namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// The collection of the windows a test drives with the display's mouse and keyboard: it waits until every
/// other collection is done and runs its tests one at a time, since a click goes to whatever window is on top
/// at that point of the screen.
/// </summary>
[CollectionDefinition(SeparateProcesses.DrivenWindows, DisableParallelization = true)]
public sealed class DrivenWindows;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// Test collections whose tests only start the executable as a child process, each with its own data
/// directory: they share nothing in this process, so they run alongside each other and alongside the
/// in-process tests. Everything else stays in the one assembly-wide collection, one test at a time.
/// </summary>
public static class SeparateProcesses
{
    public const string HeadlessStarts = "separate process: headless starts";

    public const string MapWindow = "separate process: map window";

    public const string TestCard = "separate process: test card";

    /// <summary>The self-playing executable against a reference server of the test's own.</summary>
    public const string Autoplay = "separate process: autoplay";

    /// <summary>
    /// Windows driven from outside with the one mouse and keyboard of the display: <see cref="DrivenWindows"/>
    /// runs them one at a time once the rest are done, so no other window covers the one being clicked.
    /// </summary>
    public const string DrivenWindows = "separate process: windows driven with the mouse";
}

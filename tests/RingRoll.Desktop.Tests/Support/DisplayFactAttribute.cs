namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window: skipped with a reason when there is no X display, or when a program it
/// drives the display with (<see cref="Tool"/>) is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? _tool;

    public DisplayFactAttribute() => Skip = MissingDisplay();

    /// <summary>A program the test runs against the display, such as xdotool.</summary>
    public string? Tool
    {
        get => _tool;
        set
        {
            _tool = value;
            Skip ??= MissingTool(value);
        }
    }

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? MissingDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no DISPLAY: screen tests need an X server (scripts/test.sh runs them under xvfb-run)"
            : null;

    /// <summary>Why a test that drives the display with this program cannot run here, or null when it can.</summary>
    internal static string? MissingTool(string? program) =>
        program is not null && !OnPath(program) ? $"{program} is not installed (.ci/run installs it)" : null;

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}

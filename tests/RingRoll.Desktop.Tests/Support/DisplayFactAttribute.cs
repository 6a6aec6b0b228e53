namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window: skipped with a reason when there is no X display, or when a program it
/// drives the display with (<see cref="Tool"/>) is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? _tool;

    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no DISPLAY: screen tests need an X server (scripts/test.sh runs them under xvfb-run)";
        }
    }

    /// <summary>A program the test runs against the display, such as xdotool.</summary>
    public string? Tool
    {
        get => _tool;
        set
        {
            _tool = value;
            if (Skip is null && value is not null && !OnPath(value))
            {
                Skip = $"{value} is not installed (.ci/run installs it)";
            }
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}

namespace RingRoll.Desktop.Tests.Support;

/// <summary>A test that opens a real window: skipped with a reason when there is no X display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no DISPLAY: screen tests need an X server (scripts/test.sh runs them under xvfb-run)";
        }
    }
}

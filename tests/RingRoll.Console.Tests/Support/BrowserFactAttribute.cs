namespace RingRoll.Operators.Tests.Support;

/// <summary>A case that drives the console in a real browser: skipped, saying why, only where there is no Chromium.</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        if (Chromium.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}

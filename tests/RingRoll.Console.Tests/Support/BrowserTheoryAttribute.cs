namespace RingRoll.Operators.Tests.Support;

/// <summary>A table of cases driven in a real browser: skipped, saying why, only where there is no Chromium.</summary>
public sealed class BrowserTheoryAttribute : TheoryAttribute
{
    public BrowserTheoryAttribute()
    {
        if (Chromium.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}

namespace RingRoll.Desktop.Tests.Support;

/// <summary>A table of cases that open a real window: skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private string? _tool;

    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.MissingDisplay();

    /// <summary>A program the test runs against the display, such as xdotool.</summary>
    public string? Tool
    {
        get => _tool;
        set
        {
            _tool = value;
            Skip ??= DisplayFactAttribute.MissingTool(value);
        }
    }
}

namespace RingRoll.Game.Boot;

/// <summary>
/// An alert the boot screen asks for: either one centre button, or a left and a right button with their
/// labels. A null label keeps the alert's default label.
/// </summary>
public sealed class BootAlert
{
    private BootAlert(string text, bool oneButton)
    {
        Text = text;
        OneButton = oneButton;
    }

    public string Text { get; }

    /// <summary>True for the one-button form (only the centre button shows).</summary>
    public bool OneButton { get; }

    public Action? OnCenterClick { get; private init; }

    public string? LeftLabel { get; private init; }

    public Action? OnLeftClick { get; private init; }

    public string? RightLabel { get; private init; }

    public Action? OnRightClick { get; private init; }

    public static BootAlert WithCenterButton(string text, Action onCenterClick) =>
        new(text, oneButton: true) { OnCenterClick = onCenterClick };

    public static BootAlert WithTwoButtons(string text, string leftLabel, Action onLeftClick, string rightLabel, Action onRightClick) =>
        new(text, oneButton: false)
        {
            LeftLabel = leftLabel,
            OnLeftClick = onLeftClick,
            RightLabel = rightLabel,
            OnRightClick = onRightClick,
        };
}

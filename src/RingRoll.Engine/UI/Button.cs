namespace RingRoll.Engine.UI;

/// <summary>A pressable element; a click is a press and a release over it.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    internal override void OnPointerClick() => onClick.Invoke();
}

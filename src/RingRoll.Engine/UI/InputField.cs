namespace RingRoll.Engine.UI;

/// <summary>A one-line text entry; focused by a click, it takes typed characters.</summary>
public sealed class InputField : Selectable
{
    private string _text = string.Empty;

    /// <summary>The label that shows the typed text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The label shown while the field is empty.</summary>
    public Text? placeholder { get; set; }

    public int characterLimit { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    public bool isFocused { get; internal set; }

    public UIEvent<string> onValueChanged { get; } = new();

    public UIEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    internal void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        if (textComponent is not null)
        {
            textComponent.text = contentType == InputContentType.Password ? new string('*', value.Length) : value;
        }

        if (placeholder is not null)
        {
            placeholder.gameObject.SetActive(value.Length == 0);
        }

        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }
}

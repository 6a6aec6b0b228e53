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

    /// <summary>Enter was pressed in the field (after <see cref="onEndEdit"/>): the form's confirm.</summary>
    public UIEvent<string> onSubmit { get; } = new();

    public string text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>Gives this field the keyboard, as a click on it would.</summary>
    public void ActivateInputField() => gameObject.Runtime.Events.Focus(this);

    /// <summary>Takes the keyboard away and reports the edit as finished.</summary>
    public void DeactivateInputField()
    {
        if (isFocused)
        {
            gameObject.Runtime.Events.EndEdit(this);
        }
    }

    /// <summary>Adds typed characters that the field accepts, up to its limit.</summary>
    internal void Append(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }

        var builder = new System.Text.StringBuilder(_text, _text.Length + typed.Length);
        foreach (var c in typed)
        {
            if (characterLimit > 0 && builder.Length >= characterLimit)
            {
                break;
            }

            if (Accepts(c))
            {
                builder.Append(c);
            }
        }

        SetText(builder.ToString(), notify: true);
    }

    /// <summary>Removes the last character (both halves of a surrogate pair).</summary>
    internal void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }

        var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        SetText(_text[..^cut], notify: true);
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
            // What the player typed is shown as typed, never read as colour markup.
            textComponent.richText = false;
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

    private bool Accepts(char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }

        // Codes and phone numbers: a field for whole numbers takes digits and nothing else.
        return contentType != InputContentType.IntegerNumber || char.IsAsciiDigit(c);
    }
}

using System.Numerics;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>Input driven by a test or a script: a pointer to place and press, text to type, keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _pressed = new();
    private string _typed = string.Empty;

    public Vector2? PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public float ScrollDelta { get; set; }

    public void Type(string text) => _typed += text;

    public void Press(Key key) => _pressed.Add(key);

    public string TakeTypedText()
    {
        var t = _typed;
        _typed = string.Empty;
        return t;
    }

    public bool WasKeyPressed(Key key) => _pressed.Remove(key);
}

using System.Numerics;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.UI;

/// <summary>
/// Routes the single pointer to the topmost element under it, once per frame before any Update.
/// A press goes to the graphic drawn on top (masks and canvas groups that let the pointer through
/// taken into account) and to the nearest selectable on it or above it; a release over the same
/// selectable is a click. A press on something that is not interactable is swallowed, so nothing
/// under a disabled button or a backdrop reacts. It also sets the state tints of the buttons, feeds
/// the focused input field with typed text, drags and wheels scroll lists, and keeps the frame's key
/// presses for <see cref="Input"/>.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Canvas units the pointer may wander before a press in a scroll list becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private readonly GameRuntime _runtime;
    private readonly List<UIDrawItem> _items = new(256);
    private readonly List<bool> _raycastable = new(256);
    private readonly List<SelectableEntry> _selectables = new(64);
    private readonly bool[] _keyDown;

    private bool _down;
    private bool _wasDown;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private Selectable? _pressed;
    private ScrollRect? _dragScroll;
    private bool _dragging;
    private InputField? _focused;
    private bool _editingKeysTaken;

    internal EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        var size = 0;
        foreach (var key in s_keys)
        {
            size = Math.Max(size, (int)key + 1);
        }

        _keyDown = new bool[size];
    }

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? FocusedInput => _focused;

    /// <summary>The graphic on top under the pointer in this frame, if the pointer is over one.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Pointer position in canvas units this frame, or null when it is outside the canvas.</summary>
    public Vector2? PointerPosition { get; private set; }

    public bool PointerDown => _down;

    public bool PointerPressedThisFrame => _down && !_wasDown;

    public bool PointerReleasedThisFrame => !_down && _wasDown;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>True when the pointer is over a user-interface graphic that catches it (a tap there is not for the 3D scene).</summary>
    public bool IsPointerOverGameObject() => PointerTarget is not null;

    /// <summary>True when the key was pressed this frame; keys that edit the focused field are kept from the game.</summary>
    public bool GetKeyDown(Key key)
    {
        var i = (int)key;
        if (i < 0 || i >= _keyDown.Length || !_keyDown[i])
        {
            return false;
        }

        return !(_editingKeysTaken && IsEditingKey(key));
    }

    internal void Focus(InputField field)
    {
        if (_focused == field)
        {
            return;
        }

        if (_focused is not null)
        {
            EndEdit(_focused);
        }

        _focused = field;
        field.isFocused = true;
    }

    internal void EndEdit(InputField field)
    {
        field.isFocused = false;
        if (_focused == field)
        {
            _focused = null;
        }

        Dispatch(field, static f => ((InputField)f).onEndEdit.Invoke(((InputField)f).text));
    }

    internal void Process(IInputSource input)
    {
        ReadInput(input);
        UITraversal.Walk(_runtime, _items, _raycastable, _selectables);

        var hit = PointerPosition is { } point ? HitTest(point) : null;
        PointerTarget = hit;
        var hitSelectable = hit is null ? null : FindSelectable(hit.gameObject);

        DropLostFocus();
        _editingKeysTaken = _focused is not null;

        Selectable? clicked = null;
        if (PointerPressedThisFrame)
        {
            Press(hit, hitSelectable);
        }
        else if (_down)
        {
            Hold();
        }
        else if (PointerReleasedThisFrame)
        {
            clicked = Release(hitSelectable);
        }

        if (input.ScrollDelta != 0f && hit is not null)
        {
            FindScrollRect(hit.gameObject)?.Wheel(input.ScrollDelta);
        }

        ApplyTints(hitSelectable);

        if (clicked is InputField field)
        {
            Focus(field);
        }
        else if (clicked is not null)
        {
            Dispatch(clicked, static s => s.OnPointerClick());
        }

        EditFocused();
        _wasDown = _down;
    }

    /// <summary>
    /// Presses a control as a tap on its middle would this frame: only when it is the topmost thing that
    /// takes the pointer there (no window or cover over it) and it can act. True when it was pressed.
    /// </summary>
    public bool Tap(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.transform is not RectTransform rt || !target.isActiveAndEnabled)
        {
            return false;
        }

        var middle = Vector3.Transform(new Vector3(rt.rect.center, 0f), rt.localToWorldMatrix);
        var hit = HitTest(new Vector2(middle.X, middle.Y));
        if (hit is null || FindSelectable(hit.gameObject) != target || !target.IsInteractableInHierarchy())
        {
            return false;
        }

        Dispatch(target, static s => s.OnPointerClick());
        return true;
    }

    private static bool IsEditingKey(Key key) => key is Key.Space or Key.Backspace or Key.Enter or Key.Delete
        or Key.Left or Key.Right or Key.Tab or Key.Paste;

    private static Selectable? FindSelectable(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.isActiveAndEnabled)
                {
                    return s;
                }
            }
        }

        return null;
    }

    private static ScrollRect? FindScrollRect(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ScrollRect s && s.isActiveAndEnabled && s.content is not null)
                {
                    return s;
                }
            }
        }

        return null;
    }

    private static void TintLabels(Transform parent, Graphic? target, Color tint)
    {
        for (var c = 0; c < parent.childCount; c++)
        {
            var child = parent.GetChild(c);
            var components = child.gameObject.Components;
            var ownSelectable = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable)
                {
                    ownSelectable = true;
                    break;
                }
            }

            // A nested button tints its own labels.
            if (ownSelectable)
            {
                continue;
            }

            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Text label && label != target)
                {
                    label.tint = tint;
                }
            }

            TintLabels(child, target, tint);
        }
    }

    private static void Dispatch<T>(T target, Action<T> action)
        where T : Component
    {
        try
        {
            action(target);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{target.gameObject.name}: {target.GetType().Name} event failed: {ex}");
        }
    }

    private void ReadInput(IInputSource input)
    {
        // Each key is asked once per frame, so every reader in the frame sees the same presses.
        Array.Clear(_keyDown);

        foreach (var key in s_keys)
        {
            if (key != Key.None && input.WasKeyPressed(key))
            {
                _keyDown[(int)key] = true;
            }
        }

        TypedText = input.TakeTypedText() ?? string.Empty;
        PointerPosition = input.PointerPosition;
        _down = input.PointerDown;
    }

    private Graphic? HitTest(Vector2 point)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!_raycastable[i])
            {
                continue;
            }

            var item = _items[i];
            if (item.Clip is { } clip && !clip.Contains(point))
            {
                continue;
            }

            if (item.Graphic.transform is RectTransform rt && rt.ContainsCanvasPoint(point))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    private void Press(Graphic? hit, Selectable? hitSelectable)
    {
        if (_focused is not null && hitSelectable != _focused)
        {
            EndEdit(_focused);
        }

        _pressPosition = PointerPosition ?? Vector2.Zero;
        _lastPosition = _pressPosition;
        _dragging = false;
        _dragScroll = hit is null ? null : FindScrollRect(hit.gameObject);

        // The top element takes the press even when it cannot act on it: nothing below sees it.
        _pressed = hitSelectable is not null && hitSelectable.IsInteractableInHierarchy() ? hitSelectable : null;
    }

    private void Hold()
    {
        if (PointerPosition is not { } point || _dragScroll is null)
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(point, _pressPosition) <= DragThreshold)
            {
                return;
            }

            // The press became a drag of the list: the row under the finger is not clicked.
            _dragging = true;
            _pressed = null;
        }

        _dragScroll.ScrollBy(point - _lastPosition);
        _lastPosition = point;
    }

    private Selectable? Release(Selectable? hitSelectable)
    {
        var pressed = _pressed;
        _pressed = null;
        _dragScroll = null;
        _dragging = false;
        return pressed is not null && pressed == hitSelectable && pressed.IsInteractableInHierarchy() ? pressed : null;
    }

    private void ApplyTints(Selectable? hovered)
    {
        for (var i = 0; i < _selectables.Count; i++)
        {
            var entry = _selectables[i];
            var s = entry.Selectable;
            var interactable = s.interactable && entry.GroupsInteractable;
            var isHovered = s == hovered;
            s.IsHovered = isHovered;
            s.IsPressed = s == _pressed && isHovered;

            var colors = s.colors;
            var tint = !interactable ? colors.disabledColor
                : s.IsPressed ? colors.pressedColor
                : isHovered ? colors.highlightedColor
                : colors.normalColor;
            var target = s.targetGraphic ?? s.gameObject.GetComponent<Graphic>();
            if (target is not null)
            {
                target.tint = tint;
            }

            if (s is Button)
            {
                TintLabels(s.transform, target, interactable ? Color.White : colors.disabledColor);
            }
        }
    }

    private void DropLostFocus()
    {
        // A field that was hidden, destroyed or disabled while focused just loses the keyboard.
        if (_focused is { } field && !field.IsInteractableInHierarchy())
        {
            field.isFocused = false;
            _focused = null;
        }
    }

    private void EditFocused()
    {
        if (_focused is not { } field)
        {
            return;
        }

        if (TypedText.Length > 0)
        {
            Dispatch(field, f => f.Append(TypedText));
        }

        if (_keyDown[(int)Key.Paste])
        {
            var pasted = _runtime.Services.Clipboard.Text ?? string.Empty;
            Dispatch(field, f => f.Append(pasted.ReplaceLineEndings(string.Empty)));
        }

        if (_keyDown[(int)Key.Backspace])
        {
            Dispatch(field, static f => f.Backspace());
        }

        if (_keyDown[(int)Key.Tab] && _focused == field)
        {
            FocusNextField(field);
            return;
        }

        if (_keyDown[(int)Key.Enter] && _focused == field)
        {
            _editingKeysTaken = true;
            EndEdit(field);
            Dispatch(field, static f => f.onSubmit.Invoke(f.text));
        }
    }

    /// <summary>Tab moves the keyboard to the next usable field in drawing order, round to the first.</summary>
    private void FocusNextField(InputField current)
    {
        var fields = new List<InputField>();
        foreach (var entry in _selectables)
        {
            if (entry.Selectable is InputField f && (f == current || (f.interactable && entry.GroupsInteractable && f.isActiveAndEnabled)))
            {
                fields.Add(f);
            }
        }

        var at = fields.IndexOf(current);
        if (fields.Count > 1 && at >= 0)
        {
            Focus(fields[(at + 1) % fields.Count]);
        }
    }
}

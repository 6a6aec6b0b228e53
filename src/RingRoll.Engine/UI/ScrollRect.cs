using System.Numerics;

namespace RingRoll.Engine.UI;

/// <summary>
/// A scroll list: the content moves inside a clipped viewport by drag or wheel, and never further
/// than its edges (content shorter than the viewport rests at its top, or its left edge).
/// </summary>
public sealed class ScrollRect : Component
{
    private float _vertical = 1f;
    private float _horizontal;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; this element's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    /// <summary>Canvas units moved per wheel line.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>1 is the top of the content, 0 the bottom; setting it moves the content.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var c, out var v))
            {
                return _vertical;
            }

            var room = c.height - v.height;
            return room <= 0f ? 1f : Math.Clamp((v.yMin - c.yMin) / room, 0f, 1f);
        }

        set
        {
            _vertical = Math.Clamp(value, 0f, 1f);
            if (TryGetBounds(out var c, out var v))
            {
                var room = MathF.Max(0f, c.height - v.height);
                var targetMin = v.yMin - (_vertical * room);
                MoveContent(new Vector2(0f, targetMin - c.yMin));
                Clamp();
            }
        }
    }

    /// <summary>0 is the left edge of the content, 1 the right edge; setting it moves the content.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var c, out var v))
            {
                return _horizontal;
            }

            var room = c.width - v.width;
            return room <= 0f ? 0f : Math.Clamp((v.xMin - c.xMin) / room, 0f, 1f);
        }

        set
        {
            _horizontal = Math.Clamp(value, 0f, 1f);
            if (TryGetBounds(out var c, out var v))
            {
                var room = MathF.Max(0f, c.width - v.width);
                var targetMin = v.xMin - (_horizontal * room);
                MoveContent(new Vector2(targetMin - c.xMin, 0f));
                Clamp();
            }
        }
    }

    /// <summary>Moves the content by a canvas-space offset along the enabled axes, then keeps it in bounds.</summary>
    internal void ScrollBy(Vector2 canvasDelta)
    {
        if (!horizontal)
        {
            canvasDelta.X = 0f;
        }

        if (!vertical)
        {
            canvasDelta.Y = 0f;
        }

        if (canvasDelta != Vector2.Zero)
        {
            MoveContent(canvasDelta);
        }

        Clamp();
    }

    /// <summary>A wheel turn in lines; a positive turn (away from the player) moves toward the top.</summary>
    internal void Wheel(float lines)
    {
        var distance = lines * scrollSensitivity;
        ScrollBy(vertical ? new Vector2(0f, -distance) : new Vector2(distance, 0f));
    }

    // Rows may be added or removed by the game at any time; bring the content back inside the viewport.
    protected internal override void LateUpdate() => Clamp();

    private void Clamp()
    {
        if (!TryGetBounds(out var c, out var v))
        {
            return;
        }

        var shift = Vector2.Zero;
        if (vertical)
        {
            if (c.height <= v.height)
            {
                shift.Y = v.yMax - c.yMax;
            }
            else if (c.yMax < v.yMax)
            {
                shift.Y = v.yMax - c.yMax;
            }
            else if (c.yMin > v.yMin)
            {
                shift.Y = v.yMin - c.yMin;
            }
        }

        if (horizontal)
        {
            if (c.width <= v.width)
            {
                shift.X = v.xMin - c.xMin;
            }
            else if (c.xMin > v.xMin)
            {
                shift.X = v.xMin - c.xMin;
            }
            else if (c.xMax < v.xMax)
            {
                shift.X = v.xMax - c.xMax;
            }
        }

        if (MathF.Abs(shift.X) > 1e-4f || MathF.Abs(shift.Y) > 1e-4f)
        {
            MoveContent(shift);
        }
    }

    private bool TryGetBounds(out Rect contentRect, out Rect viewRect)
    {
        var view = viewport ?? rectTransform;
        if (content is null || view is null || content.gameObject.IsDestroyed || view.gameObject.IsDestroyed)
        {
            contentRect = default;
            viewRect = default;
            return false;
        }

        contentRect = content.GetWorldRect();
        viewRect = view.GetWorldRect();
        return true;
    }

    private void MoveContent(Vector2 canvasDelta)
    {
        if (content is null)
        {
            return;
        }

        var scale = content.parent?.lossyScale ?? Vector3.One;
        var sx = MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X;
        var sy = MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y;
        content.anchoredPosition += new Vector2(canvasDelta.X / sx, canvasDelta.Y / sy);
    }
}

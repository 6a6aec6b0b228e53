using System.Numerics;

namespace RingRoll.Engine;

/// <summary>
/// Layout of a user-interface element: anchors on the parent's rectangle, a pivot, the anchored
/// position of the pivot and the size delta. Canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _localZ;

    internal RectTransform(GameObject owner)
        : base(owner)
    {
    }

    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>A rectangle fixed by its owner (the canvas), not by the parent's layout.</summary>
    internal Rect? FixedRect { get; set; }

    /// <summary>The element's rectangle relative to its own pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Position of the pivot relative to the parent's pivot; kept in step with the anchored position.</summary>
    public override Vector3 localPosition
    {
        get
        {
            var p = AnchorReference() + anchoredPosition;
            return new Vector3(p.X, p.Y, _localZ);
        }

        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localZ = value.Z;
        }
    }

    private Vector2 Size
    {
        get
        {
            if (FixedRect is { } fixedRect)
            {
                return fixedRect.size;
            }

            var parentSize = ParentRect().size;
            return ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentRect().size;
        var d = sizeDelta;
        if (horizontal)
        {
            d.X = size - ((anchorMax.X - anchorMin.X) * parentSize.X);
        }
        else
        {
            d.Y = size - ((anchorMax.Y - anchorMin.Y) * parentSize.Y);
        }

        sizeDelta = d;
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = localToWorldMatrix;
        var r = rect;
        corners[0] = Project(m, r.xMin, r.yMin);
        corners[1] = Project(m, r.xMin, r.yMax);
        corners[2] = Project(m, r.xMax, r.yMax);
        corners[3] = Project(m, r.xMax, r.yMin);
    }

    /// <summary>The bounding rectangle of the element in canvas space.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>True when a canvas-space point lies inside the element (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(point, 0f), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    private static Vector2 Project(Matrix4x4 m, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : new Rect(0f, 0f, 0f, 0f);

    /// <summary>The anchor reference point relative to the parent's pivot.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform)
        {
            return Vector2.Zero;
        }

        var pr = ParentRect();
        var aMin = new Vector2(pr.x, pr.y) + (anchorMin * pr.size);
        var aMax = new Vector2(pr.x, pr.y) + (anchorMax * pr.size);
        return aMin + ((aMax - aMin) * pivot);
    }
}

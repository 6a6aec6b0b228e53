using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>A stylised plane seen from above, nose to the right: swept wings and tailplane, a row of windows.</summary>
public static class PlaneShape
{
    private const float Sweep = 0.45f;

    public static RectTransform Build(Transform parent, string name, float length, Vector2 position)
    {
        var s = length / 240f;
        var plane = UiKit.Element(parent, name, new Vector2(length, length), position);
        foreach (var side in new[] { 1f, -1f })
        {
            Wing(plane, side > 0 ? "WingLeft" : "WingRight", new Vector2(-10f, 0f) * s, new Vector2(44f, 124f) * s, side, GamePalette.PlaneDark);
            Wing(plane, side > 0 ? "TailLeft" : "TailRight", new Vector2(-92f, 0f) * s, new Vector2(24f, 54f) * s, side, GamePalette.PlaneDark);
        }

        UiKit.Shape(plane, "Body", new Vector2(230f, 46f) * s, Vector2.Zero, GamePalette.Plane, 23f * s);
        UiKit.Shape(plane, "Spine", new Vector2(190f, 12f) * s, new Vector2(-4f, 0f) * s, GamePalette.PlaneDark.WithAlpha(0.35f), 6f * s);
        for (var i = 0; i < 5; i++)
        {
            UiKit.Disc(plane, "Window", 11f * s, new Vector2((-36f + (i * 22f)) * s, 10f * s), GamePalette.PlaneWindow);
        }

        UiKit.Shape(plane, "Cockpit", new Vector2(24f, 28f) * s, new Vector2(92f, 0f) * s, GamePalette.PlaneWindow, 12f * s);
        return plane;
    }

    /// <summary>A wing from its root on the body out to a tip swept back towards the tail, above (1) or below (−1) the body.</summary>
    private static void Wing(RectTransform plane, string name, Vector2 root, Vector2 size, float side, Color colour)
    {
        var angle = side * Sweep;
        var reach = size.Y / 2f;
        var centre = root + new Vector2(-side * reach * MathF.Sin(angle), side * reach * MathF.Cos(angle));
        var wing = UiKit.Shape(plane, name, size, centre, colour, size.X / 2f);
        wing.rectTransform!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}

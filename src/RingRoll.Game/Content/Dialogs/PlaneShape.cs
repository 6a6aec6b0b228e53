using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>A stylised plane from rounded shapes, nose to the right: swept wings, a tail fin, a row of windows.</summary>
public static class PlaneShape
{
    public static RectTransform Build(Transform parent, string name, float length, Vector2 position)
    {
        var s = length / 240f;
        var plane = UiKit.Element(parent, name, new Vector2(length, length * 0.75f), position);
        Wing(plane, "WingBack", new Vector2(26f, 150f) * s, new Vector2(-6f, 44f) * s, -0.5f, GamePalette.PlaneDark);
        UiKit.Shape(plane, "Fin", new Vector2(30f, 70f) * s, new Vector2(-92f, 30f) * s, GamePalette.PlaneDark, 10f * s);
        UiKit.Shape(plane, "Body", new Vector2(220f, 48f) * s, Vector2.Zero, GamePalette.Plane, 24f * s);
        UiKit.Shape(plane, "Belly", new Vector2(180f, 14f) * s, new Vector2(6f, -14f) * s, GamePalette.PlaneDark.WithAlpha(0.45f), 7f * s);
        for (var i = 0; i < 5; i++)
        {
            UiKit.Disc(plane, "Window", 12f * s, new Vector2((-40f + (i * 22f)) * s, 6f * s), Color.Hex("#CFE8FF"));
        }

        UiKit.Shape(plane, "Cockpit", new Vector2(26f, 16f) * s, new Vector2(86f, 8f) * s, Color.Hex("#CFE8FF"), 8f * s);
        Wing(plane, "WingFront", new Vector2(30f, 160f) * s, new Vector2(-4f, -46f) * s, 0.5f, GamePalette.Plane);
        UiKit.Shape(plane, "Tailplane", new Vector2(22f, 60f) * s, new Vector2(-96f, -10f) * s, GamePalette.Plane, 8f * s);
        return plane;
    }

    private static void Wing(RectTransform plane, string name, Vector2 size, Vector2 position, float sweep, Color colour)
    {
        var wing = UiKit.Shape(plane, name, size, position, colour, size.X / 2f);
        wing.rectTransform!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sweep);
    }
}

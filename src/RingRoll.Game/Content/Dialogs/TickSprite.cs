/*
 * Builds a tick sprite from two capsule strokes, with Paint handed to PaintedArt.Once as the
 * callback that makes it.
 */
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using static RingRoll.Game.Content.Art.DistanceFieldPainter;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>A white tick with round ends, painted once: the font carries no check mark.</summary>
internal static class TickSprite
{
    private const int Size = 96;

    public static readonly Sprite Tick = PaintedArt.Once("check-in/tick", "tick", Size, Size, Paint);

    private static Sprite Paint()
    {
        var half = Size * 0.075f;
        var p = new DistanceFieldPainter(Size, Size);
        // Both strokes share the point (0.42, 0.72), about (40, 69) on the 96 grid, so the corner
        // joins; move it in both capsules together.
        p.Fill(Union(Capsule(Size * 0.22f, Size * 0.52f, Size * 0.42f, Size * 0.72f, half), Capsule(Size * 0.42f, Size * 0.72f, Size * 0.78f, Size * 0.30f, half)), Color.White);
        return p.ToSprite("tick");
    }
}

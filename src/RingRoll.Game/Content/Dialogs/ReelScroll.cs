using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Game.Dialogs.Slots;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The reels' "SlotsVertical" scroll: the strip starts with row n − 2 on the pay line, kicks up a little,
/// races down through the strip, runs just past row 1 and settles back onto it. The reels stop one after
/// the other, the last one half a second before the spin's outcome counts, to leave time for the win flash.
/// </summary>
public static class ReelScroll
{
    /// <summary>When each reel settles, left to right, in seconds from the start of the spin.</summary>
    public static readonly float[] StopSeconds = [5.3f, 5.65f, 6f];

    private const float Kick = 0.05f;
    private const float KickRows = 0.25f;
    private const float Settle = 0.9f;
    private const float OvershootRows = 0.12f;

    private static readonly AnimatorController[] Controllers = new AnimatorController[3];

    /// <summary>The scroll of reel <paramref name="reel"/> (0 to 2), built once and shared.</summary>
    public static AnimatorController For(int reel)
    {
        lock (Controllers)
        {
            if (Controllers[reel] is { } made)
            {
                return made;
            }

            var clip = new AnimationClip(SlotsVerticalController.ScrollState, StopSeconds[reel], false, Pose);
            return Controllers[reel] = new AnimatorController("SlotsVertical" + reel).AddState(SlotsVerticalController.ScrollState, clip);
        }
    }

    /// <summary>The row on the pay line at a point of the scroll, fractional in between rows.</summary>
    public static float RowAt(float u, int rows)
    {
        float from = rows - 2;
        const float to = SlotsManager.TopPayRow;
        if (u <= 0f)
        {
            return from;
        }

        if (u >= 1f)
        {
            return to;
        }

        if (u < Kick)
        {
            return from + (KickRows * MathF.Sin(MathF.PI * u / Kick));
        }

        if (u < Settle)
        {
            var v = (u - Kick) / (Settle - Kick);
            var eased = 1f - ((1f - v) * (1f - v) * (1f - v));
            return from - ((from - to + OvershootRows) * eased);
        }

        var w = (u - Settle) / (1f - Settle);
        return to - (OvershootRows * MathF.Cos(MathF.PI / 2f * w));
    }

    /// <summary>Places the strip (pivot on its top edge, anchored on the window's centre) for a row on the pay line.</summary>
    public static void PlaceStrip(RectTransform strip, float row) =>
        strip.anchoredPosition = new Vector2(0f, (row + 0.5f) * SlotsDialogLayout.RowPitch);

    private static void Pose(Transform transform, float u)
    {
        if (transform is RectTransform strip)
        {
            PlaceStrip(strip, RowAt(u, SlotsDialogLayout.ReelRows));
        }
    }
}

using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Where the 720 x 1280 portrait canvas sits in a window of any size: scaled uniformly to fit, centred,
/// with bars on the two sides that are too long. Converts between window pixels (y down) and canvas
/// units (y up).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = Canvas.ReferenceWidth;
    public const float CanvasHeight = Canvas.ReferenceHeight;

    /// <summary>Width of the canvas on screen in pixels.</summary>
    public float ViewWidth => CanvasWidth * Scale;

    public float ViewHeight => CanvasHeight * Scale;

    /// <summary>Fits the canvas into a window; the offsets are whole pixels so the edges stay sharp.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0f, 0f, 0f, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        }

        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        var offsetX = MathF.Floor((windowWidth - (CanvasWidth * scale)) / 2f);
        var offsetY = MathF.Floor((windowHeight - (CanvasHeight * scale)) / 2f);
        return new Letterbox(scale, offsetX, offsetY, windowWidth, windowHeight);
    }

    /// <summary>The window pixel of a canvas point.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + (canvas.X * Scale), OffsetY + ((CanvasHeight - canvas.Y) * Scale));

    /// <summary>The canvas point under a window pixel, or null in the bars (or when the window has no area).</summary>
    public Vector2? WindowToCanvas(Vector2 window)
    {
        if (Scale <= 0f)
        {
            return null;
        }

        var x = (window.X - OffsetX) / Scale;
        var y = CanvasHeight - ((window.Y - OffsetY) / Scale);
        if (x < 0f || x > CanvasWidth || y < 0f || y > CanvasHeight)
        {
            return null;
        }

        return new Vector2(x, y);
    }

    /// <summary>The canvas area in window pixels, rounded outwards: x, y (from the top), width, height.</summary>
    public (int X, int Y, int Width, int Height) ViewPixels()
    {
        var x = (int)MathF.Floor(OffsetX);
        var y = (int)MathF.Floor(OffsetY);
        var w = (int)MathF.Ceiling(OffsetX + ViewWidth) - x;
        var h = (int)MathF.Ceiling(OffsetY + ViewHeight) - y;
        return (x, y, Math.Min(w, WindowWidth - x), Math.Min(h, WindowHeight - y));
    }
}

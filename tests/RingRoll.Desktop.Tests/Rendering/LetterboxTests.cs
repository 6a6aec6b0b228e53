/*
 * Checks how a portrait canvas of 720 x 1280 units is fitted into a window of another shape, and
 * how pointer positions are mapped back. Fit yields a box holding scale, offsets and view size,
 * and the mapping tests work only through that box. Window coordinates run down from the top,
 * canvas coordinates up from the bottom, so y is flipped between them. A point on a bar, or in a
 * window without area, maps to null.
 */
using System.Numerics;
using RingRoll.Desktop.Rendering;

namespace RingRoll.Desktop.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(360, 640, 0.5f, 0f, 0f)]
    [InlineData(1440, 2560, 2f, 0f, 0f)]
    [InlineData(900, 1280, 1f, 90f, 0f)] // too wide: bars left and right
    [InlineData(720, 1480, 1f, 0f, 100f)] // too tall: bars above and below
    [InlineData(1280, 720, 0.5625f, 437f, 0f)] // a landscape window still shows the whole portrait canvas
    [InlineData(693, 1232, 0.9625f, 0f, 0f)]
    [InlineData(721, 1280, 1f, 0f, 0f)] // half a pixel of bar rounds down to the left edge
    public void The_canvas_is_scaled_uniformly_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of w / 720 and h / 1280. For 1280 x 720 that is 0.5625, so the
        // view is 405 wide and the bar (1280 - 405) / 2 = 437.5, rounded down to 437.
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
        Assert.True(box.ViewWidth <= w + 0.01f && box.ViewHeight <= h + 0.01f);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(900, 1280)]
    [InlineData(720, 1480)]
    [InlineData(1280, 720)]
    [InlineData(541, 963)]
    public void The_pointer_maps_to_canvas_units_with_y_up(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        var topLeft = new Vector2(box.OffsetX, box.OffsetY);
        var bottomRight = topLeft + new Vector2(box.ViewWidth, box.ViewHeight);

        // Both corners lie exactly on the edge and must still count as canvas, so the edges are
        // inclusive.
        AssertNear(new Vector2(0f, 1280f), box.WindowToCanvas(topLeft));
        AssertNear(new Vector2(720f, 0f), box.WindowToCanvas(bottomRight));
        AssertNear(new Vector2(360f, 640f), box.WindowToCanvas((topLeft + bottomRight) / 2f));

        var p = new Vector2(123f, 1000f);
        AssertNear(p, box.WindowToCanvas(box.CanvasToWindow(p)));
    }

    [Theory]
    [InlineData(900, 1280, 45f, 640f)]
    [InlineData(900, 1280, 850f, 640f)]
    [InlineData(720, 1480, 360f, 50f)]
    [InlineData(720, 1480, 360f, 1430f)]
    public void The_bars_are_outside_the_canvas(int w, int h, float x, float y)
    {
        // At 900 x 1280 the bars cover x below 90 and above 810; at 720 x 1480 they cover y below
        // 100 and above 1380.
        Assert.Null(Letterbox.Fit(w, h).WindowToCanvas(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 800)]
    public void A_window_without_area_maps_nothing(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Null(box.WindowToCanvas(Vector2.Zero));
        Assert.Equal(0, box.ViewPixels().Width);
    }

    private static void AssertNear(Vector2 expected, Vector2? actual)
    {
        Assert.NotNull(actual);
        Assert.True(Vector2.Distance(expected, actual!.Value) < 0.01f, $"expected {expected}, got {actual}");
    }
}

/*
 * Checks scrolling by drag, wheel and direct setting on one list built in the constructor. The
 * content's anchored Y is the distance scrolled: 0 shows the top, and 600, the 1000-unit list less
 * its 400-unit window, shows the end. The normalized position runs the other way, as 1 - Y / 600.
 * Drag plays pointer paths through the host frame by frame, and the row button shows whether a
 * press still counted as a click.
 */
using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 400 x 400 window at the canvas centre (y 440..840) over a 1000-unit list hung from its top.
        var canvas = _f.Canvas("Canvas");
        var viewport = UiFixture.Element("Viewport", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask2D>();
        _scroll = viewport.AddComponent<ScrollRect>();
        var content = UiFixture.Element("Content", viewport.transform, Vector2.Zero, new Vector2(400f, 1000f));
        _content = content.rectTransform!;
        // With anchors and pivot at the top middle, Y is 0 when the tops of list and window meet,
        // and the expected values below rely on that.
        _content.anchorMin = new Vector2(0.5f, 1f);
        _content.anchorMax = new Vector2(0.5f, 1f);
        _content.pivot = new Vector2(0.5f, 1f);
        _scroll.content = _content;
        // The row covers the top 200 units of the list (y 640..840 before scrolling).
        _f.Button("Row", content.transform, new Vector2(0f, 400f), new Vector2(400f, 200f));
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_clamped_to_the_viewport_and_cancels_the_click()
    {
        // Up 50 and back 30: released over the row, but the press had become a drag.
        Drag(new Vector2(360f, 740f), new Vector2(360f, 790f), new Vector2(360f, 760f));
        // The net movement counts: from 740 to 760 is 20, which leaves 580 of the 600 units to
        // scroll.
        Assert.Equal(20f, _content.anchoredPosition.Y, 3);
        Assert.Equal(580f / 600f, _scroll.verticalNormalizedPosition, 3);
        Assert.Empty(_f.Clicks);

        // Up 700 from 20 would give 720, so the position stops at 600.
        Drag(new Vector2(360f, 500f), new Vector2(360f, 1200f));
        Assert.Equal(600f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 3);

        // Down 700 from 600 would give -100, so it stops at 0.
        Drag(new Vector2(360f, 800f), new Vector2(360f, 100f));
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_press_that_wanders_less_than_the_threshold_is_still_a_click()
    {
        // Moves 6 units: too little to start a drag, so the content stays put and the click goes
        // through.
        Drag(new Vector2(360f, 740f), new Vector2(360f, 746f));

        Assert.Equal(["Row"], _f.Clicks);
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Each line is worth 60 units and negative lines move towards the end: -3 gives 180. -50 would
    /// give 3000 and is held at 600; 2 would give -120 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 180f)]
    [InlineData(-50f, 600f)]
    [InlineData(2f, 0f)]
    public void The_wheel_scrolls_by_lines_within_the_bounds(float lines, float expectedY)
    {
        _f.Host.Input.PointerPosition = new Vector2(360f, 640f);
        _f.Host.Input.ScrollDelta = lines;
        _f.Host.RunFrame();
        // A further frame without wheel movement must leave the position as it is.
        _f.Host.Input.ScrollDelta = 0f;
        _f.Host.RunFrame();

        Assert.Equal(expectedY, _content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_a_short_list_rests_at_the_top()
    {
        // Takes effect without a frame: (1 - 0.25) * 600 = 450.
        _scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, _scroll.verticalNormalizedPosition, 3);

        // Rows removed: the list is now shorter than its window and goes back to its top.
        _content.sizeDelta = new Vector2(400f, 300f);
        // The new size is only taken into account when a frame runs. With 300 units in a window of
        // 400 there is nothing to scroll, and the position reads exactly 1.
        _f.Host.RunFrame();
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition);

        Drag(new Vector2(360f, 740f), new Vector2(360f, 900f));
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Presses at the start, visits each point for one frame and releases at the last one. The
    /// frame before the first move lets the press register at its starting point.
    /// </summary>
    private void Drag(Vector2 from, params Vector2[] path)
    {
        var input = _f.Host.Input;
        input.PointerPosition = from;
        input.PointerDown = true;
        _f.Host.RunFrame();
        foreach (var point in path)
        {
            input.PointerPosition = point;
            _f.Host.RunFrame();
        }

        input.PointerDown = false;
        _f.Host.RunFrame();
    }
}

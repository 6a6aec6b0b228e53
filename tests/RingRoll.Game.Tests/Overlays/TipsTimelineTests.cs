/*
 * Shows, hides and destroys the toast through the game's views and checks its position, opacity
 * and presence as frames are run. Time moves by running frames, so a test notes the clock right
 * after a show and then runs to an offset from that moment. The position noted at the same moment
 * is the resting place that later positions are compared with. The helper properties look the
 * toast up afresh at each read, so they follow a toast that was rebuilt.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Overlays;

/// <summary>The toast's timeline on the manual clock: hold 2 s, rise, fade from 2.3 s, gone at 2.5 s.</summary>
public sealed class TipsTimelineTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Needs a toast that has been shown and not destroyed, since the controller reads as null
    /// after destruction.
    /// </summary>
    private TipsController Tips => _game.Views.tipsController!;

    private RectTransform Group => (RectTransform)Tips.tipsGroup.transform;

    private float Alpha => Tips.tipsGroup.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void AToastHoldsRisesFadesAndHides()
    {
        _game.Views.ShowTips("Please try again later!");
        var t0 = Now;
        var start = Group.anchoredPosition;
        Assert.Equal("Please try again later!", _game.Engine.Label("Tips"));

        RunTo(t0 + 1.98);
        Assert.Equal((start, 1f), (Group.anchoredPosition, Alpha));

        RunTo(t0 + 2.2);
        Assert.True(Group.anchoredPosition.Y > start.Y + 50f);
        Assert.Equal(1f, Alpha);

        RunTo(t0 + 2.4);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        Assert.NotNull(_game.Engine.Find("Tips"));

        RunTo(t0 + 2.52);
        Assert.Null(_game.Engine.Find("Tips"));
    }

    [Fact]
    public void ASecondToastOneSecondLaterRestartsTheTimeline()
    {
        _game.Views.ShowTips("first");
        var t0 = Now;
        var start = Group.anchoredPosition;
        RunTo(t0 + 1.0);

        _game.Views.ShowTips("second");
        Assert.Equal("second", Tips.text.text);
        var second = Now;

        // This is 2.98 s after the first show, past the 2.5 s at which the first timeline would
        // have hidden the toast, so an uncancelled one would fail here.
        RunTo(second + 1.98);
        Assert.Equal(start, Group.anchoredPosition);
        Assert.Equal(1f, Alpha);

        RunTo(second + 2.45);
        Assert.NotNull(_game.Engine.Find("Tips"));
        Assert.True(Group.anchoredPosition.Y > start.Y + 100f);

        RunTo(second + 2.52);
        Assert.Null(_game.Engine.Find("Tips"));
    }

    [Fact]
    public void AToastShownAgainAfterItRoseStartsBackInPlaceAndOpaque()
    {
        _game.Views.ShowTips("first");
        var t0 = Now;
        var start = Group.anchoredPosition;
        RunTo(t0 + 2.35);
        Assert.True(Alpha < 1f);

        _game.Views.ShowTips("again");
        _game.Engine.RunFrame();

        Assert.Equal((start, 1f), (Group.anchoredPosition, Alpha));
        // The second hold lasts until about 4.35 s, so at 4.0 s the toast must still be at rest.
        RunTo(t0 + 4.0);
        Assert.Equal(start, Group.anchoredPosition);
        Assert.Same(Tips, _game.Engine.Find("Tips")!.GetComponent<TipsController>());
    }

    [Fact]
    public void HideTipsHidesAtOnceAndHidingNothingIsHarmless()
    {
        _game.Views.HideTips();
        _game.Views.ShowTips("x");
        var t0 = Now;

        _game.Views.HideTips();
        Assert.Null(_game.Engine.Find("Tips"));
        RunTo(t0 + 3.0);
        Assert.Null(_game.Engine.Find("Tips"));
    }

    [Fact]
    public void ADestroyedToastIsMadeAnewOnTheNextShow()
    {
        _game.Views.ShowTips("x");
        var first = Tips;
        // The frame run after this lets the destruction take effect before the controller is read.
        EngineObject.Destroy(first.gameObject);
        _game.Engine.RunFrame();
        Assert.Null(_game.Views.tipsController);

        _game.Views.ShowTips("y");

        Assert.NotSame(first, Tips);
        Assert.Equal("y", _game.Engine.Label("Tips"));
    }

    private double Now => _game.Engine.Runtime.Time;

    /// <summary>Runs frames until the game's clock reaches this time.</summary>
    private void RunTo(double time)
    {
        // The tolerance keeps rounding in the summed frame times from costing an extra frame. The
        // clock may still pass the target by part of a frame.
        while (Now < time - 1e-6)
        {
            _game.Engine.RunFrame();
        }
    }
}

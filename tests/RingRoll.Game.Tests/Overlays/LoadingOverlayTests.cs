/*
 * Pins the loading overlay's text animation, its time limit, its reuse and its hold on touches.
 * The tests show and hide it through the host's views and advance time only by running frames, so
 * elapsed times are exact to within a frame. Visible and Label read the state after each step.
 */
using RingRoll.Engine;

namespace RingRoll.Game.Tests.Overlays;

/// <summary>The loading overlay's dots and its time limit on the manual clock.</summary>
public sealed class LoadingOverlayTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    public void Dispose() => _game.Dispose();

    private bool Visible => _game.Engine.Find("LoadingDialog Variant") is not null;

    /// <summary>
    /// Null when there is no overlay controller.
    /// </summary>
    private string? Label => _game.Views.loadingDialogController?.textLoading.text;

    /// <summary>
    /// A dot is added at about 0.67, 1.33 and 2.0 s, and the text starts over at about 2.67 s. Each
    /// sample is taken shortly after one of these points.
    /// </summary>
    [Fact]
    public void TheDotsCycleEveryTwoThirdsOfASecond()
    {
        _game.Views.ShowLoading();
        var seen = new List<(double T, string Text)>();
        var t0 = _game.Engine.Runtime.Time;
        for (var i = 0; i < 200; i++)
        {
            _game.Engine.RunFrame();
            seen.Add((_game.Engine.Runtime.Time - t0, Label!));
        }

        // Takes the first frame at or after the given time, since frames rarely fall on it
        // exactly.
        string At(double t) => seen.First(s => s.T >= t).Text;
        Assert.Equal("Loading", At(0.1));
        Assert.Equal("Loading.", At(0.7));
        Assert.Equal("Loading..", At(1.4));
        Assert.Equal("Loading...", At(2.05));
        Assert.Equal("Loading", At(2.7));
    }

    /// <summary>
    /// Visibility is checked on each frame up to 14.99 s, so hiding early fails at once. The upper
    /// bound allows one frame, plus a little for rounding.
    /// </summary>
    [Fact]
    public void AnOverlayWithFifteenSecondsHidesItselfWithinOneFrameOfThem()
    {
        _game.Views.ShowLoadingWithDuration(15);
        var t0 = _game.Engine.Runtime.Time;

        while (_game.Engine.Runtime.Time - t0 < 14.99)
        {
            _game.Engine.RunFrame();
            Assert.True(Visible, $"hidden early at {_game.Engine.Runtime.Time - t0:F3} s");
        }

        while (Visible)
        {
            _game.Engine.RunFrame();
        }

        var hiddenAfter = _game.Engine.Runtime.Time - t0;
        Assert.InRange(hiddenAfter, 15.0, 15.0 + _game.Engine.FrameSeconds + 1e-4);
    }

    [Fact]
    public void HidingResetsTheDotsAndShowingAgainWhileVisibleOnlyResetsTheTime()
    {
        _game.Views.ShowLoading();
        _game.Engine.RunSeconds(1.4);
        Assert.Equal("Loading..", Label);

        // The dots carry on from 1.4 s, so 0.7 s later they stand at 2.1 s with three dots. The
        // limit of 2 s counts from this call and is passed after 0.7 + 1.4 = 2.1 s.
        _game.Views.ShowLoadingWithDuration(2);
        _game.Engine.RunSeconds(0.7);
        Assert.Equal("Loading...", Label);
        _game.Engine.RunSeconds(1.4);
        Assert.False(Visible);

        _game.Views.ShowLoading();
        Assert.Equal("Loading", Label);
        _game.Engine.RunFrame();
        Assert.Equal("Loading", Label);

        _game.Views.HideLoading();
        Assert.False(Visible);
        _game.Views.ShowLoading();
        // Half a second is less than one dot step, so any dot here would mean that hiding had kept
        // the old progress.
        _game.Engine.RunSeconds(0.5);
        Assert.Equal("Loading", Label);
    }

    /// <summary>
    /// Hiding keeps the same controller for the next show. Once its object is destroyed and a frame
    /// has run, the property reads null and the next show builds a new one.
    /// </summary>
    [Fact]
    public void TheOverlayIsReusedUntilSomethingDestroysIt()
    {
        _game.Views.HideLoading();
        _game.Views.ShowLoading();
        var first = _game.Views.loadingDialogController;
        _game.Views.HideLoading();
        _game.Views.ShowLoading();
        Assert.Same(first, _game.Views.loadingDialogController);

        EngineObject.Destroy(first!.gameObject);
        _game.Engine.RunFrame();
        Assert.Null(_game.Views.loadingDialogController);

        _game.Views.ShowLoading();
        Assert.NotSame(first, _game.Views.loadingDialogController);
        Assert.True(Visible);
    }

    /// <summary>
    /// The click goes through the pointer to the button's position, so the overlay on top receives
    /// it and the alert neither runs its callback nor closes. The same click works once the overlay
    /// is hidden.
    /// </summary>
    [Fact]
    public void TheOverlayCoversWindowsOpenedBeforeItAndSwallowsTheirTouches()
    {
        var clicked = 0;
        var alert = _game.Views.CreateAndShowAlertDialog();
        alert.onButtonRightClickCallback += () => clicked++;
        _game.Engine.RunSeconds(0.3);

        _game.Views.ShowLoading();
        _game.Engine.Click("ButtonRight");

        Assert.Equal(0, clicked);
        Assert.NotNull(_game.Engine.Find("AlertDialog Variant"));

        _game.Views.HideLoading();
        _game.Engine.Click("ButtonRight");
        Assert.Equal(1, clicked);
    }
}

/*
 * Checks that a flag raised on the board survives into the next main screen, which then opens the
 * rating prompt after a short delay. The theory raises the flag, starts a new scene, waits for a
 * fresh main screen, brackets the opening time and rates through the buttons. The fact runs the
 * same start without the flag and expects no prompt.
 */
using RingRoll.Game.Board;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Seams;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The rating prompt as a new map brings it, against the reference server.</summary>
public sealed class RatingOnMapStartTests : IDisposable
{
    private readonly GameTestHost _game = ServerPlayer.Start();

    public void Dispose() => _game.Dispose();

    private GameTestHost Game => _game;

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Asked_for_it_the_next_main_screen_opens_the_prompt_after_three_tenths_of_a_second(int stars, bool store)
    {
        // The old controller is kept because one exists already: waiting for any non-null
        // controller would end at once, on the screen being replaced.
        var before = Game.Views!.mainUIController;
        // As the next map's reply asks: through the board, then the new map's scene.
        Game.Step("ask for the prompt and start the map again", () =>
        {
            BoardCallbacks.Current!.SetNeedShowRateGuide();
            BoardCallbacks.Current!.StartNewScene();
        });
        Game.Until("the new main screen is up", () => Game.Views!.mainUIController is { } main && !ReferenceEquals(main, before));

        // Two steps of 0.2 s bracket the 0.3 s delay: still closed at 0.2 s, open at 0.4 s.
        Game.RunSeconds(0.2);
        Assert.Null(Game.Find("RateGuideDialog Variant"));
        Game.RunSeconds(0.2);
        Assert.NotNull(Game.Find("RateGuideDialog Variant"));
        Assert.False(MainUIController.needShowRateGuide);

        Game.RunSeconds(0.3);
        Game.Click("ButtonStar" + stars);
        Game.Click("ButtonRate");
        Game.RunFrames(2);

        Assert.Null(Game.Find("RateGuideDialog Variant"));
        Assert.Equal(stars, LocalDataHelper.GetRateStar());
        // Four stars send the player to the market page once, three do not; the rating itself is
        // stored either way.
        Assert.Equal(store ? 1 : 0, Game.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_GOTO_MARKET_DETAIL).Count());
    }

    [Fact]
    public void Without_the_flag_the_main_screen_opens_no_prompt()
    {
        Game.RunSeconds(1);
        Assert.Null(Game.Find("RateGuideDialog Variant"));
    }
}

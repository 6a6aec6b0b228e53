/*
 * Opens the rating prompt alone, without starting the game, and uses it through clicks on its
 * stars and buttons. The constructor prepares the package name and opens the window before each
 * case. The tests then check the lit stars, the stored rating and the store page calls noted by
 * the recording native host.
 */
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Bridge;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The rating prompt as the player uses it: stars through the pointer, then rate or later.</summary>
public sealed class RateGuideDialogTests : IDisposable
{
    private readonly GameTestHost _game = new(new GameTestHostOptions { Start = false });

    public RateGuideDialogTests()
    {
        // The package name prepared here is the parameter expected later in the call that opens
        // the store page.
        _game.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_PACKAGENAME, "com.ringroll.game");
        _game.Step("open the rating prompt", () => Common.CreateFromTemplate(RateGuideDialog.Template));
        _game.RunSeconds(0.4);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, so it works only while the prompt is open.
    /// </summary>
    private RateGuideDialog Dialog => _game.Find("RateGuideDialog Variant")!.GetComponent<RateGuideDialog>()!;

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Rating_keeps_the_stars_and_only_four_or_five_open_the_store_page(int stars, bool store)
    {
        Assert.False(Dialog.buttonRateUs.interactable);
        // With no star chosen the button is not interactable, so this click must leave the prompt
        // open.
        _game.Click("ButtonRate");
        Assert.NotNull(_game.Find("RateGuideDialog Variant"));

        _game.Click("ButtonStar" + stars);
        Assert.True(Dialog.buttonRateUs.interactable);
        _game.Click("ButtonRate");
        _game.RunFrames(2);

        Assert.Null(_game.Find("RateGuideDialog Variant"));
        Assert.Equal(stars, LocalDataHelper.GetRateStar());
        // The whole list is compared: one call with the package name for 4 or 5 stars, none for 1
        // or 3.
        Assert.Equal(store ? ["com.ringroll.game"] : [], _game.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_GOTO_MARKET_DETAIL));
    }

    [Fact]
    public void The_chosen_star_and_those_before_it_light_up_and_a_later_choice_replaces_it()
    {
        _game.Click("ButtonStar4");
        _game.Click("ButtonStar2");

        var lit = Resources.Load<Sprite>(RateGuideDialog.StarPath);
        var grey = Resources.Load<Sprite>(RateGuideDialog.StarGreyPath);
        Assert.NotNull(lit);
        Assert.NotNull(grey);
        // Going from four stars to two must grey the third and fourth again, leaving two lit and
        // three grey.
        Assert.Equal([lit, lit, grey, grey, grey], Dialog.buttonStartList.Select(b => b.GetComponent<Image>()!.sprite));
        Assert.Equal(2, Dialog.StarCount);
    }

    [Fact]
    public void Later_closes_the_prompt_keeping_nothing()
    {
        Assert.Equal(new[] { "Evaluate", "Give us a 5-star", "Do you like our products?" }, new[] { _game.Label("TextEvaluate"), _game.Label("TextRateDesc1"), _game.Label("TextRateDesc2") });
        // A star is chosen first, to prove that the choice alone stores nothing.
        _game.Click("ButtonStar5");
        _game.Click("ButtonLater");
        _game.RunFrames(2);

        Assert.Null(_game.Find("RateGuideDialog Variant"));
        // Reads the raw store entry, so a rating that was never written is told apart from a
        // default value.
        Assert.Null(_game.StoreEntry("rate_star"));
        Assert.Empty(_game.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_GOTO_MARKET_DETAIL));
    }
}

using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// Two windows up at once, as when a landing opens its dialog while the rating prompt is coming: whichever opened
/// first, the one drawn on top is the one the back key reaches, and the one below stays as it was.
/// </summary>
public sealed class WindowStackTests : IDisposable
{
    private const string Prompt = "RateGuideDialog Variant";
    private const string GiftCard = "GiftCardGetDialog Variant";

    private readonly MainScreenHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_reaches_the_window_drawn_on_top_whatever_order_they_opened_in(bool promptFirst)
    {
        if (promptFirst)
        {
            OpenPrompt();
            OpenGiftCard();
        }
        else
        {
            OpenGiftCard();
            OpenPrompt();
        }

        // Long enough for the gift card's own way out to show: it must still not be the one pressed.
        _host.Engine.RunSeconds(4);
        Assert.True(_host.IsOpen(Prompt) && _host.IsOpen(GiftCard));
        Assert.Equal(Prompt, DialogBaseController.Top?.gameObject.name);

        _host.PressBack();

        Assert.False(_host.IsOpen(Prompt));
        Assert.True(_host.IsOpen(GiftCard));
        Assert.Equal(GiftCard, DialogBaseController.Top?.gameObject.name);
    }

    private void OpenPrompt()
    {
        Common.CreateFromTemplate(RateGuideDialog.Template);
        _host.Engine.RunFrame();
    }

    private void OpenGiftCard()
    {
        _host.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.GIFTCARD), 1);
        _host.Engine.RunFrame();
    }
}

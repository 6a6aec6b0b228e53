using System.Collections.Frozen;
using RingRoll.Engine;
using RingRoll.Game.Content;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Automation;

/// <summary>
/// Which buttons each window of the game offers the player, by the window's object name. A window missing
/// here is one the player does not know: it stops and names it rather than guess at its buttons.
/// </summary>
public static class AutoplayWindows
{
    // A window's object is named after the template it is made from (UiKit.DialogWindow): the names here are
    // read from each window's one declaration of its template, so a renamed window cannot fall out of the table.
    public static readonly string Loading = Window(LoadingDialogController.Template);
    public static readonly string Alert = Window(AlertDialogController.Template);
    public static readonly string Airport = Window(AirportDialogController.Template);

    private static readonly FrozenDictionary<string, WindowRule> s_rules = new WindowRule[]
    {
        // The loading overlay and alerts wait on a request: their opening is not the game getting anywhere.
        new(Loading, isProgress: false, WindowMove.Wait),
        new(Alert, isProgress: false, WindowMove.Press("ButtonCenter"), WindowMove.Press("ButtonRight"), WindowMove.Back),

        // The multiplier wheel and the fruit wheel spin by themselves after a video: nothing to press meanwhile.
        new(Window(RewardsMultipleDialogController.Template), isProgress: true, WindowMove.HoldWhile(w => w.GetComponent<RewardsMultipleDialogController>() is not { IsSpinning: false }), WindowMove.Choose("ButtonGet", "ButtonExit")),
        new(Window(FruitRewardsDialogController.Template), isProgress: true, WindowMove.HoldWhile(w => w.GetComponent<FruitRewardsDialogController>() is not { IsSpinning: false }), WindowMove.Choose("ButtonGet", "ButtonExit")),

        // A spin; after a losing one, once its exit is offered, the once-more video or the exit.
        new(Window(SlotsDialogController.Template), isProgress: true, WindowMove.Press("ButtonSpin"), WindowMove.HoldUntilShown("ButtonExit"), WindowMove.Choose("ButtonSpinAgain", "ButtonExit")),
        new(Window(GiftCardGetDialogController.Template), isProgress: true, WindowMove.Choose("ButtonVideo", "ExitBtn")),
        new(Window(RewardsDialogController.Template), isProgress: true, WindowMove.Press("ButtonGet"), WindowMove.Back),

        // The day's check-in is taken once; a refused one is closed rather than pressed again.
        new(Window(DayLoginDialogController.Template), isProgress: true, WindowMove.PressOnce("ButtonCheckIn"), WindowMove.Press("ButtonClose"), WindowMove.Back),

        // Every card that can be claimed is claimed, one press at a time; then the list closes.
        new(Window(GiftCardMainDialogController.Template), isProgress: true, WindowMove.Press("getOn"), WindowMove.Press("ButtonClose"), WindowMove.Back),
        new(Window(FruitMainDialogController.Template), isProgress: true, WindowMove.Press("ButtonClose"), WindowMove.Back),
        new(Airport, isProgress: true, WindowMove.Press("ButtonGo"), WindowMove.Press("ButtonGotIt"), WindowMove.Back),
        new(Window(RateGuideDialog.Template), isProgress: true, WindowMove.Press("ButtonLater"), WindowMove.Back),
        new(Window(MenuContentController.Template), isProgress: true, WindowMove.Press("ButtonClose"), WindowMove.Back),
    }.ToFrozenDictionary(r => r.Window, StringComparer.Ordinal);

    private static string Window(string template) => UiKit.NameOf(template);

    /// <summary>Every window the player knows, by object name.</summary>
    public static IEnumerable<string> Known => s_rules.Keys;

    /// <summary>The rule for the window of this name, or null when the player does not know it.</summary>
    public static WindowRule? Of(string windowName) => s_rules.GetValueOrDefault(windowName);

    /// <summary>The rule for this window object, or null when the player does not know it.</summary>
    public static WindowRule? Of(GameObject window) => Of(window.name);
}

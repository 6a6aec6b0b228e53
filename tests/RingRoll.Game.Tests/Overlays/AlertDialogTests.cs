/*
 * Opens alerts through the host's views and presses them through the pointer, to pin which buttons
 * appear, when callbacks run and what closes an alert. Each test creates an alert, subscribes to
 * its buttons, runs the engine for 0.3 seconds and then clicks by object name. A click therefore
 * lands on whatever is on top at that spot, which the stacking and backdrop tests rely on.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Content;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Overlays;

/// <summary>Alerts as the player meets them: pressed through the pointer, closed by any button.</summary>
public sealed class AlertDialogTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts the roots of that name that are not destroyed. Several alerts can be open at once, so
    /// finding one by name would not be enough.
    /// </summary>
    private int Alerts => _game.Engine.Runtime.AllRoots().Count(r => r.name == "AlertDialog Variant" && !r.IsDestroyed);

    [Fact]
    public void ByDefaultAnAlertOffersCancelAndConfirm()
    {
        var alert = _game.Views.CreateAndShowAlertDialog();
        alert.textContent.text = "New version available, update now?";
        _game.Engine.RunSeconds(0.3);

        Assert.Equal("CANCEL", _game.Engine.Label("ButtonLeft"));
        Assert.Equal("CONFIRM", _game.Engine.Label("ButtonRight"));
        Assert.Null(_game.Engine.Find("ButtonCenter"));
        Assert.Equal("New version available, update now?", _game.Engine.Label("TextContent"));
    }

    /// <summary>
    /// Both side buttons have subscribers, so a press that ran the wrong list would show in heard.
    /// Either button closes the alert afterwards.
    /// </summary>
    [Theory]
    [InlineData("ButtonLeft", "left")]
    [InlineData("ButtonRight", "right")]
    public void AClickRunsThatButtonsCallbacksWhileTheAlertStandsThenClosesIt(string button, string expected)
    {
        var heard = new List<string>();
        var alert = _game.Views.CreateAndShowAlertDialog();
        alert.onButtonLeftClickCallback += () => heard.Add("left");
        alert.onButtonRightClickCallback += () => heard.Add("right");
        // Subscribed last, so it runs second on a right click and records whether the alert can
        // still be found at that moment. A left click leaves a single entry.
        alert.onButtonRightClickCallback += () => heard.Add(_game.Engine.Find("AlertDialog Variant") is null ? "gone" : "standing");
        _game.Engine.RunSeconds(0.3);

        _game.Engine.Click(button);

        Assert.Equal(expected, heard[0]);
        if (expected == "right")
        {
            Assert.Equal(["right", "standing"], heard);
        }
        else
        {
            Assert.Single(heard);
        }

        Assert.Equal(0, Alerts);
    }

    /// <summary>
    /// ShowButtonCenter takes away both side buttons and brings in the centre one. The message
    /// contains a full-width comma (U+FF0C), which must reach the label unchanged.
    /// </summary>
    [Fact]
    public void TheOneButtonFormShowsOnlyTheCentreButton()
    {
        var heard = 0;
        var alert = _game.Views.CreateAndShowAlertDialog();
        alert.textContent.text = "Service Error\uFF0CLogin Again Please!";
        alert.ShowButtonCenter();
        alert.onButtonCenterClickCallback += () => heard++;
        _game.Engine.RunSeconds(0.3);

        Assert.Null(_game.Engine.Find("ButtonLeft"));
        Assert.Null(_game.Engine.Find("ButtonRight"));
        Assert.Equal("CONFIRM", _game.Engine.Label("ButtonCenter"));
        Assert.Contains('\uFF0C', _game.Engine.Label("TextContent")!);

        _game.Engine.Click("ButtonCenter");

        Assert.Equal(1, heard);
        Assert.Equal(0, Alerts);
    }

    /// <summary>
    /// With no subscribers the press must neither fail nor leave the alert open.
    /// </summary>
    [Fact]
    public void AnAlertWithoutCallbacksJustCloses()
    {
        _game.Views.CreateAndShowAlertDialog();
        _game.Engine.RunSeconds(0.3);

        _game.Engine.Click("ButtonLeft");

        Assert.Equal(0, Alerts);
    }

    /// <summary>
    /// Both alerts have a button of the same name in the same place. The first press must reach
    /// only the newer alert and close it, which uncovers the older one for the second press.
    /// </summary>
    [Fact]
    public void AlertsStackAndTheNewestTakesThePress()
    {
        var heard = new List<string>();
        var older = _game.Views.CreateAndShowAlertDialog();
        older.onButtonRightClickCallback += () => heard.Add("older");
        var newer = _game.Views.CreateAndShowAlertDialog();
        newer.onButtonRightClickCallback += () => heard.Add("newer");
        _game.Engine.RunSeconds(0.3);
        Assert.Equal(2, Alerts);

        _game.Engine.Click("ButtonRight");
        Assert.Equal(["newer"], heard);
        Assert.Equal(1, Alerts);

        _game.Engine.Click("ButtonRight");
        Assert.Equal(["newer", "older"], heard);
        Assert.Equal(0, Alerts);
    }

    [Fact]
    public void TheBackdropTakesPressesMeantForWhatLiesBelow()
    {
        var below = 0;
        var screen = new GameObject("Screen", null, ui: true);
        screen.AddComponent<Canvas>().sortingOrder = UiLayers.Screen;
        var under = new GameObject("ButtonUnder", screen.transform);
        // Stretched over its parent, so the later press at (40, 40) falls within this button too.
        under.rectTransform!.Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().onClick.AddListener(() => below++);
        _game.Engine.RunFrame();
        // A first press proves that the button works, so the unchanged count later can only be due
        // to the alert.
        _game.Engine.Click("ButtonUnder");
        Assert.Equal(1, below);

        var alert = _game.Views.CreateAndShowAlertDialog();
        Assert.NotNull(alert.GetComponent<DialogBaseController>()!.imageBackground);
        _game.Engine.RunSeconds(0.3);
        _game.Engine.ClickAt(new System.Numerics.Vector2(40f, 40f));

        // The backdrop takes the press without closing the alert: below stays at 1 and the alert
        // still stands.
        Assert.Equal(1, below);
        Assert.Equal(1, Alerts);
    }
}

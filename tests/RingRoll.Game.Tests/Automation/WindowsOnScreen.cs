using System.Numerics;
using RingRoll.Engine;
using RingRoll.Game.Automation;
using RingRoll.Game.Content;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Automation;

/// <summary>
/// Small windows opened over an empty screen of a registered game, for the self-playing player to answer:
/// each a dialog window with the named buttons side by side, every press of one noted by its name. The
/// player taps through the same pointer and event system a test's click goes through.
/// </summary>
internal sealed class WindowsOnScreen : IDisposable, IAutoplayReport
{
    private readonly GameTestHost _game = new(new GameTestHostOptions { Start = false });

    public WindowsOnScreen(AutoplayOptions? options = null)
    {
        _game.RunFrames(1);
        Player = new AutoplayPlayer(_game.Runtime, new ScriptedPointer(_game.Engine.Input), options ?? new AutoplayOptions { Rolls = 5 }, this);
    }

    public AutoplayPlayer Player { get; }

    public GameTestHost Game => _game;

    /// <summary>The buttons pressed, in order.</summary>
    public List<string> Pressed { get; } = new();

    public List<string> StuckReports { get; } = new();

    /// <summary>A window of this name with these buttons; a press on one only notes it, so the window stays.</summary>
    public GameObject Open(string name, params string[] buttons)
    {
        GameObject? window = null;
        _game.Step("open " + name, () =>
        {
            window = UiKit.DialogWindow(name, null);
            for (var i = 0; i < buttons.Length; i++)
            {
                var button = buttons[i];
                var x = (i - ((buttons.Length - 1) / 2f)) * 150f;
                UiKit.PillButton(window.transform, button, button, GamePalette.Confirm, new Vector2(140f, 90f), new Vector2(x, 0f)).onClick.AddListener(() => Pressed.Add(button));
            }
        });
        return window!;
    }

    /// <summary>Runs frames with the player looking after each, as the game's loop does, until it stops or the frames run out.</summary>
    public AutoplayOutcome Play(int frames)
    {
        for (var i = 0; i < frames && Player.AfterFrame() == AutoplayOutcome.Playing; i++)
        {
            _game.RunFrames(1);
        }

        return Player.Outcome;
    }

    /// <summary>The same for this much game time.</summary>
    public AutoplayOutcome PlaySeconds(double seconds)
    {
        var until = _game.Runtime.Time + seconds;
        while (_game.Runtime.Time < until && Player.AfterFrame() == AutoplayOutcome.Playing)
        {
            _game.RunFrames(1);
        }

        return Player.Outcome;
    }

    public static void Close(GameObject window) => window.GetComponent<DialogBaseController>()!.CloseSelf();

    public void Dispose()
    {
        Player.Dispose();
        _game.Dispose();
    }

    void IAutoplayReport.Rolled(AutoplayRoll roll)
    {
    }

    void IAutoplayReport.CheckedIn(int day, long coins)
    {
    }

    void IAutoplayReport.Finished(AutoplaySummary summary)
    {
    }

    void IAutoplayReport.Stuck(string reason) => StuckReports.Add(reason);
}

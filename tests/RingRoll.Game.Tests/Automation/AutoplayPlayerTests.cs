using RingRoll.Game.Automation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Automation;

/// <summary>The self-playing player on small windows: which button it taps on each, what it does not know, and when it gives up.</summary>
public sealed class AutoplayPlayerTests : IDisposable
{
    /// <summary>Frames enough for several taps (each a press, a release and a rest of three frames).</summary>
    private const int Frames = 40;

    private WindowsOnScreen? _screen;

    public void Dispose() => _screen?.Dispose();

    public static TheoryData<string, string[], int, string?> FirstTaps => new()
    {
        // window, its buttons, seed, the button tapped first (null: none)
        { "SlotsDialog Variant", ["ButtonSpin", "ButtonExit"], 1, "ButtonSpin" },
        { "SlotsDialog Variant", ["ButtonSpinAgain"], 1, null },
        { "SlotsDialog Variant", ["ButtonSpinAgain", "ButtonExit"], 1, "ButtonSpinAgain" },
        { "SlotsDialog Variant", ["ButtonSpinAgain", "ButtonExit"], 2, "ButtonExit" },
        { "GiftCardGetDialog Variant", ["ButtonVideo", "ExitBtn"], 3, "ButtonVideo" },
        { "GiftCardGetDialog Variant", ["ButtonVideo", "ExitBtn"], 0, "ExitBtn" },
        { "AirportDialog Variant", ["ButtonGotIt", "ButtonGo"], 1, "ButtonGo" },
        { "AirportDialog Variant", ["ButtonGotIt"], 1, "ButtonGotIt" },
        { "AlertDialog Variant", ["ButtonLeft", "ButtonRight"], 1, "ButtonRight" },
        { "AlertDialog Variant", ["ButtonLeft", "ButtonRight", "ButtonCenter"], 1, "ButtonCenter" },
        { "RateGuideDialog Variant", ["ButtonRate", "ButtonLater"], 1, "ButtonLater" },
        { "MenuDialog Variant", ["ButtonSettings", "ButtonClose"], 1, "ButtonClose" },
        { "RewardsDialog Variant", ["ButtonGet"], 1, "ButtonGet" },
        { "LoadingDialog Variant", ["ButtonClose"], 1, null },

        // Without its controller the wheel's state cannot be read: the player waits rather than tap into a spin.
        { "RewardsMultipleDialog Variant", ["ButtonGet", "ButtonExit"], 1, null },
    };

    [Theory]
    [MemberData(nameof(FirstTaps))]
    public void Each_window_gets_the_tap_its_rule_names(string window, string[] buttons, int seed, string? tapped)
    {
        _screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5, Seed = seed });
        _screen.Open(window, buttons);

        Assert.Equal(AutoplayOutcome.Playing, _screen.Play(Frames));
        Assert.Equal(tapped, _screen.Pressed.FirstOrDefault());
    }

    public static TheoryData<string, string[], int, double, string[]> Sequences => new()
    {
        // window, its buttons, seed, thinking seconds before each tap, the taps while the window stays open
        // A refused check-in is not tapped again: the window is closed.
        { "DayLoginDialog Variant", ["ButtonCheckIn", "ButtonClose"], 1, 0, ["ButtonCheckIn", "ButtonClose", "ButtonClose"] },

        // A video that did not pay is not asked again: the plain choice follows.
        { "GiftCardGetDialog Variant", ["ButtonVideo", "ExitBtn"], 1, 0, ["ButtonVideo", "ExitBtn", "ExitBtn"] },
        { "SlotsDialog Variant", ["ButtonSpinAgain", "ButtonExit"], 1, 0, ["ButtonSpinAgain", "ButtonExit", "ButtonExit"] },

        // Thinking before a tap does not lose it: the check-in and the video are still taken, each once.
        { "DayLoginDialog Variant", ["ButtonCheckIn", "ButtonClose"], 1, 0.3, ["ButtonCheckIn", "ButtonClose"] },
        { "SlotsDialog Variant", ["ButtonSpinAgain", "ButtonExit"], 1, 0.3, ["ButtonSpinAgain", "ButtonExit"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_window_that_stays_after_a_tap_gets_the_next_move_of_its_rule(string window, string[] buttons, int seed, double think, string[] taps)
    {
        _screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5, Seed = seed, ThinkSeconds = think });
        _screen.Open(window, buttons);

        _screen.PlaySeconds(2);

        Assert.Equal(taps, _screen.Pressed.Take(taps.Length));
    }

    [Fact]
    public void Videos_go_by_turns_window_after_window_and_never_when_the_player_takes_none()
    {
        var watched = new List<string?>();
        foreach (var videos in new[] { true, false })
        {
            using var screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5, Seed = 1, WatchesVideos = videos });
            for (var i = 0; i < 3; i++)
            {
                var before = screen.Pressed.Count;
                var window = screen.Open("GiftCardGetDialog Variant", "ButtonVideo", "ExitBtn");
                screen.Play(Frames);
                watched.Add(screen.Pressed.Skip(before).FirstOrDefault());
                WindowsOnScreen.Close(window);
                screen.Play(1);
            }
        }

        Assert.Equal(["ButtonVideo", "ExitBtn", "ButtonVideo", "ExitBtn", "ExitBtn", "ExitBtn"], watched);
    }

    [Fact]
    public void A_window_the_player_does_not_know_stops_it_at_once_naming_the_window_and_untouched()
    {
        _screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5 });
        _screen.Open("TreasureChestDialog", "ButtonClose", "ButtonGet");

        Assert.Equal(AutoplayOutcome.Stuck, _screen.Play(2));

        const string reason = "a window autoplay does not know is open: TreasureChestDialog (after 0 of 5 rolls)";
        Assert.Equal(reason, _screen.Player.StuckReason);
        Assert.Equal([reason], _screen.StuckReports);
        Assert.Empty(_screen.Pressed);
    }

    [Fact]
    public void A_window_left_to_the_caller_is_neither_answered_nor_taken_for_unknown()
    {
        _screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5, LeftAlone = new HashSet<string> { "TreasureChestDialog", AutoplayWindows.Airport } });
        _screen.Open("TreasureChestDialog", "ButtonClose");
        Assert.Equal(AutoplayOutcome.Playing, _screen.Play(Frames));

        _screen.Open(AutoplayWindows.Airport, "ButtonGo");
        Assert.Equal(AutoplayOutcome.Playing, _screen.Play(Frames));
        Assert.Empty(_screen.Pressed);
    }

    public static TheoryData<string?, bool> LaterWindows => new()
    {
        // the window opened fifty seconds in (null: none), whether the player is stuck a minute after the start
        { null, true },
        { AutoplayWindows.Alert, true },
        { "RewardsDialog Variant", false },
    };

    [Theory]
    [MemberData(nameof(LaterWindows))]
    public void A_minute_of_game_time_without_progress_is_stuck_and_a_window_of_play_opening_is_progress(string? later, bool stuck)
    {
        _screen = new WindowsOnScreen(new AutoplayOptions { Rolls = 5 });
        _screen.Open(AutoplayWindows.Loading);
        Assert.Equal(AutoplayOutcome.Playing, _screen.PlaySeconds(50));
        if (later is not null)
        {
            // A window without buttons: the player can only wait on it.
            _screen.Open(later);
        }

        Assert.Equal(stuck ? AutoplayOutcome.Stuck : AutoplayOutcome.Playing, _screen.PlaySeconds(AutoplayProgress.StuckSeconds - 50 + 1));
        if (stuck)
        {
            Assert.Equal($"dialog open: {DialogBaseController.Top!.gameObject.name} (after 0 of 5 rolls)", _screen.Player.StuckReason);
            Assert.InRange(_screen.Game.Runtime.Time, AutoplayProgress.StuckSeconds, AutoplayProgress.StuckSeconds + 0.1);
        }
    }
}

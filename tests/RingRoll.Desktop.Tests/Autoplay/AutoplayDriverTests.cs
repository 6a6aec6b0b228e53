/*
 * Drives the self-playing driver inside the test process, over a game host whose frames the test
 * advances by hand. The driver is asked for its verdict after each run of frames, so the test
 * decides exactly what happened between two verdicts.
 */
using RingRoll.Desktop.Autoplay;
using RingRoll.Desktop.Hosting;
using RingRoll.Game.Automation;
using RingRoll.Game.Content;
using RingRoll.Testing;

namespace RingRoll.Desktop.Tests.Autoplay;

/// <summary>The command line's self-playing mode over a game in a test host: the line and the status it ends with.</summary>
public sealed class AutoplayDriverTests
{
    [Fact]
    public void A_window_autoplay_does_not_know_ends_the_run_with_a_stuck_line_naming_it_and_the_stuck_status()
    {
        using var game = new GameTestHost(new GameTestHostOptions { Start = false });
        using var output = new StringWriter();
        using var driver = new AutoplayDriver(game.Runtime, new AutoplayInput(game.Engine.Input), 7, 1, output);
        game.RunFrames(1);
        // Null means the run goes on; without this check the stuck status below could have come
        // from something before the window.
        Assert.Null(driver.AfterFrame());

        game.Step("a new window opens", () => UiKit.DialogWindow("LuckyWheelDialog Variant", null));
        game.RunFrames(1);

        Assert.Equal(DesktopExitCode.AutoplayStuck, driver.AfterFrame());
        Assert.Equal("autoplay stuck: a window autoplay does not know is open: LuckyWheelDialog Variant (after 0 of 7 rolls)" + Environment.NewLine, output.ToString());
        // Being stuck does not count as finished, and the stopped line still reports the tally,
        // here 0 of 7 rolls.
        Assert.False(driver.Finished);
        Assert.Equal("autoplay stopped: the game ended after 0 of 7 rolls", driver.StoppedLine());
    }
}

using RingRoll.Desktop.Launch;
using RingRoll.Desktop.Options;
using RingRoll.Engine.Hosting;

namespace RingRoll.Desktop.Tests.Launch;

/// <summary>The command line's test panel and speed reach the game as its settings, read by the menu.</summary>
public class LauncherSettingsTests
{
    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--test-menu" }, true, null)]
    [InlineData(new[] { "--speed", "1" }, false, 1f)]
    [InlineData(new[] { "--speed", "4", "--test-menu" }, true, 4f)]
    public async Task The_test_panel_and_a_given_speed_are_settings_of_the_run(string[] args, bool panel, float? speed)
    {
        // A server named on the command line: nothing is started.
        var options = new DesktopCommandLine().Parse([.. args, "--server", "http://127.0.0.1:9"]).Options!;
        await using var launcher = await GameLauncher.StartAsync(options, new CapturingLogSink());

        Assert.Equal(panel, launcher.Settings.ShowTestPanelOnOpen);
        Assert.Equal(speed, launcher.Settings.CommandLineSpeed);
    }
}

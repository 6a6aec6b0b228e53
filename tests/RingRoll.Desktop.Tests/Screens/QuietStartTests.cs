using System.Text.RegularExpressions;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// A start on a machine without a sound card: the game says so in one line of its own log, and nothing
/// else reaches the terminal from the sound or window libraries.
/// </summary>
[Collection(SeparateProcesses.TestCard)]
public sealed partial class QuietStartTests : IDisposable
{
    private readonly RunDirectory _run = new("quiet");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public void Without_a_sound_device_the_start_writes_one_line_about_it_and_only_the_games_own_lines()
    {
        using var game = WatchedProcess.Desktop(_run.Path, "--demo", "--data-dir", _run.Data, "--window-size", "360x640");

        game.WaitForLine("scene Scenes/TestCard opened", TimeSpan.FromSeconds(60));
        game.Stop();

        var lines = game.Output.Concat(game.Error).ToArray();
        var soundCard = File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('[');
        Assert.Equal(soundCard ? [] : ["no audio device: playing silently"], lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase)).Select(l => GameLine().Match(l).Groups["message"].Value));
        Assert.All(lines, l => Assert.Matches(GameLine(), l));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal));
    }

    // The game's log: a time of day, a level, the message.
    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} (Debug|Info|Warning|Error) +(?<message>.*)$")]
    private static partial Regex GameLine();
}

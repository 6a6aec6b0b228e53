using System.Globalization;
using System.Text;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// Types into the real window through the display, as a keyboard does: two hundred characters with the keys
/// the game uses between them. Every one must reach the game once and in order, at the normal frame rate and
/// at four frames a second, where a dozen keys come in during one frame.
/// </summary>
public sealed class WindowKeyboardTests : IDisposable
{
    // What xdotool strikes between runs of text, and the key the game must see for it.
    private static readonly (string Stroke, string Key)[] Keys =
    [
        ("BackSpace", "Backspace"), ("Return", "Enter"), ("Tab", "Tab"), ("Escape", "Escape"), ("F9", "F9"), ("ctrl+v", "Paste"), ("BackSpace", "Backspace"),
    ];

    private const string Letters = "abcdefghijklmnopqrstuvwxyz0123456789.,-";

    private readonly RunDirectory _run = new("keys");

    public void Dispose() => _run.Dispose();

    [DisplayTheory(Tool = "xdotool")]
    [InlineData(60)]
    [InlineData(4)]
    public void Two_hundred_typed_characters_and_the_keys_between_them_arrive_once_in_order(int frameRate)
    {
        var (script, expected) = Script(characters: 200);
        using var game = RunningGame.Start(_run.Path, "--demo", "--window-size", "360x640", "--frame-rate", frameRate.ToString(CultureInfo.InvariantCulture), "--data-dir", _run.Data);
        game.WaitForLine("the test card", l => l.Contains("scene Scenes/TestCard opened", StringComparison.Ordinal));
        var window = game.Window().ToString(CultureInfo.InvariantCulture);

        // The keyboard goes to the focused window; nothing else on the display may take it meanwhile.
        RunningGame.Xdo("windowraise", window);
        RunningGame.Xdo("windowfocus", "--sync", window);
        foreach (var command in script)
        {
            RunningGame.Xdo(command);
        }

        game.WaitUntil("every stroke to arrive", lines => Received(lines).Count >= expected.Count);
        using (var display = X11Display.Open())
        {
            display.RequestClose(game.Window());
        }

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(Describe(expected), Describe(Received(game.Lines)));
    }

    /// <summary>Runs of text with one of the keys after each, as xdotool commands, and the strokes the game must see.</summary>
    private static (List<string[]> Script, List<string> Expected) Script(int characters)
    {
        // One xdotool run a command: "type" takes every argument after it as text.
        var script = new List<string[]>();
        var expected = new List<string>();
        var typed = 0;
        for (var run = 0; typed < characters; run++)
        {
            var text = new StringBuilder();
            for (var i = 0; i < 5 + (run % 4) && typed < characters; i++, typed++)
            {
                text.Append(Letters[(typed * 7) % Letters.Length]);
            }

            script.Add(["type", "--delay", "25", "--", text.ToString()]);
            expected.AddRange(text.ToString().Select(c => "c:" + c));
            var (stroke, key) = Keys[run % Keys.Length];
            script.Add(["key", "--delay", "25", stroke]);
            expected.Add("k:" + key);
        }

        return (script, expected);
    }

    /// <summary>The strokes the game logged, each character and key on its own, in the order it saw them.</summary>
    private static List<string> Received(IEnumerable<string> lines)
    {
        var strokes = new List<string>();
        foreach (var line in lines)
        {
            var text = line.IndexOf("input text [", StringComparison.Ordinal);
            if (text >= 0 && line.EndsWith(']'))
            {
                strokes.AddRange(line[(text + "input text [".Length)..^1].Select(c => "c:" + c));
                continue;
            }

            var key = line.IndexOf("input key ", StringComparison.Ordinal);
            if (key >= 0)
            {
                strokes.Add("k:" + line[(key + "input key ".Length)..].Trim());
            }
        }

        return strokes;
    }

    private static string Describe(List<string> strokes) => string.Join(' ', strokes);
}

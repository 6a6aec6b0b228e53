/*
 * Builds each registered resource path except those in NeverMetInPlay, keeps the ones whose root
 * carries a dialog controller, and compares their object names with the autoplay rule table in
 * both directions.
 */
using RingRoll.Engine;
using RingRoll.Game.Automation;
using RingRoll.Game.Content.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Automation;

/// <summary>The player's table of windows against the windows the game can open.</summary>
public sealed class AutoplayWindowsTests
{
    /// <summary>Pages the menu's panels are also built as, on their own: only tests open them, and play never does.</summary>
    private static readonly string[] NeverMetInPlay =
    [
        MenuPanelTemplates.HistoryPath, MenuPanelTemplates.SettingsPath, MenuPanelTemplates.TestPath,
    ];

    [Fact]
    public void Every_window_the_game_registers_has_a_rule_and_every_rule_a_window()
    {
        using var game = new GameTestHost(new GameTestHostOptions { Start = false });
        game.RunFrames(1);
        var windows = new Dictionary<string, string>();
        // ToList fixes the paths before the loop, so building one cannot disturb the enumeration;
        // ordinal order keeps runs repeatable.
        foreach (var path in game.Runtime.Resources.Paths.Except(NeverMetInPlay).Order(StringComparer.Ordinal).ToList())
        {
            game.Step("build " + path, () =>
            {
                if (Engine.Resources.Resources.Instantiate(path) is not { } built)
                {
                    return;
                }

                if (built.GetComponent<DialogBaseController>() is not null)
                {
                    // Keyed by object name because that is what AutoplayWindows.Of takes; the path
                    // only serves the failure message.
                    windows[built.name] = path;
                }

                GameObject.Destroy(built);
            });
            game.RunFrames(1);
        }

        // Assert.All passes on an empty collection, so one expected window must be found first.
        Assert.Contains(AutoplayWindows.Loading, windows.Keys);
        Assert.All(windows, w => Assert.True(AutoplayWindows.Of(w.Key) is not null, $"{w.Key} ({w.Value}) has no rule: the self-playing player would stop on it"));
        Assert.Empty(AutoplayWindows.Known.Except(windows.Keys));
    }
}

using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Game.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// For tests that drive the window from outside: logs "on top: NAME" once what is on top (a window, the menu's
/// panel as "menu/PANEL", the login sheet, or the scene when nothing is) has changed and stood still for the time a
/// window takes to pop in, so a test clicks the next button once it is there instead of after a fixed pause.
/// </summary>
public sealed class WindowLog(ILogSink log)
{
    /// <summary>Game seconds what is on top must stand still before it is reported: a window's pop-in and more.</summary>
    public const double SettleSeconds = 0.6;

    private const string LoginSheet = "SocialLoginDialog";

    private string? _reported;
    private string? _seen;
    private double _since;

    public void Check(GameRuntime runtime)
    {
        var now = OnTop(runtime);
        if (now != _seen)
        {
            _seen = now;
            _since = runtime.UnscaledTime;
        }

        if (now is not null && now != _reported && runtime.UnscaledTime - _since >= SettleSeconds)
        {
            _reported = now;
            log.Write(LogLevel.Info, "on top: " + now);
        }
    }

    /// <summary>What is on top, or null while it is still moving (the menu sliding a panel in or out).</summary>
    private static string? OnTop(GameRuntime runtime)
    {
        if (runtime.FindObject(LoginSheet) is { activeInHierarchy: true })
        {
            return LoginSheet;
        }

        if (DialogBaseController.Top is not { } top)
        {
            return runtime.Scenes.ActiveScene.name;
        }

        if (MenuContentController.Instance is { } menu && IsWithin(menu.gameObject, top.gameObject))
        {
            return menu.IsSliding ? null : menu.Panels.Count == 0 ? "menu" : "menu/" + menu.Panels[^1].name;
        }

        return top.gameObject.name;
    }

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        for (var at = inner.transform; at is not null; at = at.parent)
        {
            if (at.gameObject == outer)
            {
                return true;
            }
        }

        return false;
    }
}

using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// For tests that drive the window from outside: logs "on top: NAME" once what is on top (a window, the menu's
/// panel as "menu/PANEL", the login sheet, or the scene when nothing is) has changed and stood still for the time a
/// window takes to pop in, with no loading overlay over it, so a test clicks the next button once it is there
/// instead of after a fixed pause; and "typing into: NAME" when a text field takes the keyboard.
/// </summary>
public sealed class WindowLog(ILogSink log)
{
    /// <summary>Game seconds what is on top must stand still before it is reported: a window's pop-in and more.</summary>
    public const double SettleSeconds = 0.6;

    private const string LoginSheet = "SocialLoginDialog";

    private string? _reported;
    private InputField? _typingInto;
    private string? _seen;
    private double _since;

    public void Check(GameRuntime runtime)
    {
        // Text typed before its field has the keyboard goes nowhere: a test waits for this line before typing.
        if (runtime.Events.FocusedInput != _typingInto)
        {
            _typingInto = runtime.Events.FocusedInput;
            if (_typingInto is not null)
            {
                log.Write(LogLevel.Info, "typing into: " + _typingInto.gameObject.name);
            }
        }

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

    /// <summary>
    /// What is on top, or null while it is still moving or covered: the menu sliding a panel in or out, or the
    /// loading overlay up over everything but the login sheet while a request is answered.
    /// </summary>
    private static string? OnTop(GameRuntime runtime)
    {
        // The login sheet stands above the loading overlay the game shows while it waits for the login.
        if (runtime.FindObject(LoginSheet) is { activeInHierarchy: true })
        {
            return LoginSheet;
        }

        if (ViewManager.Instance?.loadingDialogController is { } loading && loading && loading.gameObject.activeInHierarchy)
        {
            return null;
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

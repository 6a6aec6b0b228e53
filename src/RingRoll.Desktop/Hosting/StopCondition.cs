using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// A state of the game at which a test run takes its screenshot (when it asks for one) and quits, so a
/// test ends on what it waits for rather than on a timer: <c>scene:NAME</c> (that scene is open),
/// <c>top:NAME</c> (the window on top has that object or controller name), <c>object:NAME</c> (an object of
/// that name is shown, such as a panel's picture) or <c>log:TEXT</c> (a line with that text was logged, at
/// any level), each with an optional <c>+SECONDS</c> of game time to run on after it.
/// It also watches the log lines, passing each on to the sink it wraps.
/// </summary>
public sealed class StopCondition
{
    private const string SceneKind = "scene";
    private const string TopKind = "top";
    private const string ObjectKind = "object";
    private const string LogKind = "log";

    private double? _metAt;
    private volatile bool _logged;

    private StopCondition(string kind, string what, double settleSeconds)
    {
        Kind = kind;
        What = what;
        SettleSeconds = settleSeconds;
    }

    public string Kind { get; }

    public string What { get; }

    /// <summary>Game seconds to run on once the state is reached, for what it starts to settle on screen.</summary>
    public double SettleSeconds { get; }

    /// <summary>The condition a command-line value names, or null with the reason it names none.</summary>
    public static StopCondition? Parse(string text, out string? error)
    {
        error = null;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var kind = colon > 0 ? text[..colon] : string.Empty;
        var rest = colon > 0 ? text[(colon + 1)..] : string.Empty;
        var settle = 0d;
        var plus = rest.LastIndexOf('+');
        if (plus > 0)
        {
            if (!double.TryParse(rest[(plus + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out settle) || settle < 0 || !double.IsFinite(settle))
            {
                error = $"--exit-when wants a number of seconds after '+', not '{rest[(plus + 1)..]}'.";
                return null;
            }

            rest = rest[..plus];
        }

        if (kind is not (SceneKind or TopKind or ObjectKind or LogKind) || rest.Length == 0)
        {
            error = $"--exit-when wants scene:NAME, top:NAME, object:NAME or log:TEXT (with an optional +SECONDS), not '{text}'.";
            return null;
        }

        return new StopCondition(kind, rest, settle);
    }

    /// <summary>A log sink that passes every line on and notes the one this condition waits for.</summary>
    public ILogSink Watch(ILogSink inner) => Kind == LogKind ? new Watcher(this, inner) : inner;

    /// <summary>Whether the state was reached and its settling time on the game clock is over.</summary>
    public bool IsMet(GameRuntime runtime)
    {
        if (_metAt is null && Holds(runtime))
        {
            _metAt = runtime.UnscaledTime;
        }

        return _metAt is { } at && runtime.UnscaledTime - at >= SettleSeconds - 1e-9;
    }

    private bool Holds(GameRuntime runtime) => Kind switch
    {
        SceneKind => runtime.Scenes.ActiveScene.name == What,
        TopKind => DialogBaseController.Top is { } top && (top.gameObject.name == What || top.GetType().Name == What),
        ObjectKind => runtime.FindObject(What) is { activeInHierarchy: true },
        _ => _logged,
    };

    private sealed class Watcher(StopCondition condition, ILogSink inner) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (message.Contains(condition.What, StringComparison.Ordinal))
            {
                condition._logged = true;
            }

            inner.Write(level, message);
        }
    }
}

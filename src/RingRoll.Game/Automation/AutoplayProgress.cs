using RingRoll.Engine;

namespace RingRoll.Game.Automation;

/// <summary>
/// When the self-playing player counts as getting somewhere, when it gives up, and when the game has settled
/// after its last roll. A new scene, a window of play opening, a roll taken or a step answered is progress;
/// a press by itself is not, nor is the loading overlay or an alert (a request failing again and again shows
/// them over and over without getting anywhere).
/// </summary>
public sealed class AutoplayProgress(GameRuntime runtime, double stuckSeconds = AutoplayProgress.StuckSeconds)
{
    /// <summary>Game seconds without progress (a wait for a free die or a video aside) after which the player gives up.</summary>
    public const double StuckSeconds = 60;

    /// <summary>Game seconds the game must stay settled after the last roll before the player finishes.</summary>
    public const double SettleSeconds = 1;

    private double _last;
    private double? _settledSince;
    private object? _lastTop;
    private string _lastScene = string.Empty;

    /// <summary>Something moved on now.</summary>
    public void Moved() => _last = runtime.Time;

    public bool IsStuck => runtime.Time - _last > stuckSeconds;

    /// <summary>Notes what is on top (a window, the video, or nothing) and the scene; a change that brings play on is progress.</summary>
    public void Look(object? top, bool topIsProgress)
    {
        var scene = runtime.Scenes.ActiveScene.name;
        if (ReferenceEquals(top, _lastTop) && scene == _lastScene)
        {
            return;
        }

        if (scene != _lastScene || (top is not null && topIsProgress))
        {
            Moved();
        }

        _lastTop = top;
        _lastScene = scene;
    }

    /// <summary>The game is busy again; settling starts over.</summary>
    public void Unsettled() => _settledSince = null;

    /// <summary>True once the game has stayed settled for <see cref="SettleSeconds"/>, counted from the first call since it was busy.</summary>
    public bool Settled()
    {
        _settledSince ??= runtime.Time;
        return runtime.Time - _settledSince >= SettleSeconds;
    }
}

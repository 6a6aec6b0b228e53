using System.Diagnostics;
using RingRoll.Engine;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// Writes one line when the game opens another scene, with the time since the process started, so an
/// operator sees how far a start got and how long it took.
/// </summary>
internal sealed class SceneChangeLog(GameRuntime runtime, ILogSink log, IClock clock)
{
    private string _last = runtime.Scenes.ActiveScene.name;

    public void Check()
    {
        var name = runtime.Scenes.ActiveScene.name;
        if (ReferenceEquals(name, _last) || name == _last)
        {
            return;
        }

        _last = name;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Write(LogLevel.Info, $"scene {name} opened at {sinceStart.TotalSeconds:0.000} s after the process started (frame {runtime.FrameCount}, {clock.MonotonicSeconds:0.000} s on the game clock)");
    }
}

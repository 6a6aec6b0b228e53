using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Hosting;

/// <summary>What a headless host is built from; anything left null gets its headless twin.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Data directory; a new temporary one when null.</summary>
    public string? DataPath { get; init; }

    public IPreferenceStore? Prefs { get; init; }

    /// <summary>Makes the web client from the main-loop queue; the offline client when null.</summary>
    public Func<MainLoopQueue, IWebRequestClient>? Web { get; init; }

    /// <summary>Passes log lines on (for example to the console) besides keeping them.</summary>
    public ILogSink? LogEcho { get; init; }

    public IRenderer? Renderer { get; init; }

    /// <summary>Decodes downloaded pictures; the header-only twin when null.</summary>
    public IImageDecoder? Images { get; init; }

    /// <summary>
    /// Work off the main loop, besides the web client's transfers, whose end the game is waiting for (such as
    /// reports a worker thread is posting); while it says so, waits for conditions keep to real time.
    /// </summary>
    public Func<bool>? BackgroundBusy { get; init; }

    /// <summary>Length of one frame on the manual clock.</summary>
    public double FrameSeconds { get; init; } = 1d / 60d;
}

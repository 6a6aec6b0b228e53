using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine;

/// <summary>
/// The platform pieces a runtime runs on. The composition root (the executable or the test host)
/// picks each one: the real window's or its headless twin.
/// </summary>
public sealed class EngineServices
{
    public required IClock Clock { get; init; }

    public required IPreferenceStore Prefs { get; init; }

    public required IWebRequestClient Web { get; init; }

    public required IApplicationHost App { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required IClipboard Clipboard { get; init; }

    public required ILogSink Log { get; init; }

    public required IInputSource Input { get; init; }

    public required IRenderer Renderer { get; init; }

    /// <summary>Decodes downloaded pictures; the headless twin unless the window brings its own.</summary>
    public IImageDecoder Images { get; init; } = new Hosting.HeaderOnlyImageDecoder();
}

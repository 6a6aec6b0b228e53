using RingRoll.Engine.Hosting;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Tests.Bridge;

/// <summary>A headless runtime with a recording native host and every class-wide bridge state fresh.</summary>
public sealed class BridgeFixture : IDisposable
{
    public BridgeFixture()
    {
        GameStatics.ResetAll();
        Host = new EngineHost();
        Native = new RecordingNativeHost();
        PlatformServices.NativeHost = Native;
    }

    public EngineHost Host { get; }

    public RecordingNativeHost Native { get; }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}

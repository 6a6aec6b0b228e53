using RingRoll.Engine.Hosting;
using RingRoll.Game.Bridge;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Tests.Bridge;

/// <summary>The game registered but not started, with a recording native host and no network.</summary>
public sealed class BridgeFixture : IDisposable
{
    private readonly GameTestHost _game = new(new GameTestHostOptions { Network = GameTestNetwork.None, Start = false });

    public EngineHost Host => _game.Engine;

    public RecordingNativeHost Native => _game.Recording!;

    public void Dispose() => _game.Dispose();
}

using RingRoll.Server.Game;
using RingRoll.Server.Hosting;
using RingRoll.Server.Phone;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Endpoints;

/// <summary>What every endpoint works with: the store, the settings, the clock and the phone outbox.</summary>
internal sealed class GameServices(IGameStore store, ServerOptions options, PhoneOutbox outbox, ILogger logger)
{
    public IGameStore Store { get; } = store;
    public ServerOptions Options { get; } = options;
    public PhoneOutbox Outbox { get; } = outbox;
    public ILogger Logger { get; } = logger;
    public MapSeeds Seeds { get; } = new(options.MapSeedSequence);
    public StoreOutage Outage { get; } = new(logger, options.StoreOutageHold, store.DropConnections);

    /// <summary>Lines about what clients did wrong, a few per kind however many clients do it.</summary>
    public RateLimitedLog ClientFaults { get; } = new(logger, options.Clock, TimeSpan.FromSeconds(10));

    /// <summary>The console's load figures and step journal; both null when the server runs no console.</summary>
    public Operators.LiveFigures? Live { get; set; }

    public Operators.StepJournal? Journal { get; set; }

    public long Now => Options.Clock.GetUtcNow().ToUnixTimeSeconds();
}

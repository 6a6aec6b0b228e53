using RingRoll.Server.Endpoints;
using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// What a server with a console runs beside the game: the live figures the game's requests count into, the
/// journal of their steps and the console's web host. A server without a console runs none of it, so its
/// requests do exactly what they did before.
/// </summary>
internal sealed class ConsoleHosting : IAsyncDisposable
{
    private readonly OperatorConsole? _console;
    private readonly StepJournal? _journal;

    private ConsoleHosting(OperatorConsole? console, StepJournal? journal)
    {
        _console = console;
        _journal = journal;
    }

    public string? Url => _console?.Url;

    public static async Task<ConsoleHosting> AttachAsync(ServerOptions options, IGameStore store, GameServices services, CancellationToken cancellationToken)
    {
        if (options.ConsoleUrls is null)
        {
            return new ConsoleHosting(null, null);
        }

        var live = new LiveFigures(options.Clock);
        var journal = new StepJournal(store, live);
        store.BatchWritten = live.Committed;
        services.Live = live;
        services.Journal = journal;
        try
        {
            return new ConsoleHosting(await OperatorConsole.StartAsync(options, store, live, cancellationToken), journal);
        }
        catch
        {
            await journal.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_console is not null)
        {
            await _console.DisposeAsync();
        }

        if (_journal is not null)
        {
            await _journal.DisposeAsync();
        }
    }
}

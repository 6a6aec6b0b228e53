namespace RingRoll.Server.Hosting;

/// <summary>
/// The lifetime of a server inside another program: it starts and stops when that program says, and leaves
/// the process's signals to it (the default lifetime would stop the server on Ctrl+C under a game that goes on).
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

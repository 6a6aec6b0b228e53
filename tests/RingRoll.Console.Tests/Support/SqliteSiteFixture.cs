namespace RingRoll.Operators.Tests.Support;

/// <summary>One server on SQLite with its console, shared by the cases of a class (each case plays its own players).</summary>
public sealed class SqliteSiteFixture : IAsyncLifetime
{
    public ConsoleSite Site { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        if (Chromium.Missing is null)
        {
            Site = await ConsoleSite.StartAsync();
        }
    }

    public async Task DisposeAsync()
    {
        if (Site is not null)
        {
            await Site.DisposeAsync();
        }
    }
}

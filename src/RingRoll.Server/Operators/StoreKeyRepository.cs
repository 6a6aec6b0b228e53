using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The keys that protect the console's session cookies and anti-forgery tokens, kept in the game's own store: every
/// server on a shared database signs and reads the same cookies, so an operator behind a load balancer stays signed
/// in whichever server answers, and a restart signs nobody out. Whoever can read the database can already change
/// every player, so the keys are stored as the framework writes them.
/// </summary>
internal sealed class StoreKeyRepository(IGameStore store) : IXmlRepository
{
    // The framework asks for its keys rarely (at start and when they are renewed) and only synchronously.
    public IReadOnlyCollection<XElement> GetAllElements() => store.ExclusiveAsync(
            () => store.Query("SELECT xml FROM console_keys ORDER BY name").Select(row => XElement.Parse(Row.Text(row[0]))).ToList(), _ => true)
        .GetAwaiter().GetResult();

    public void StoreElement(XElement element, string friendlyName) => StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        store.Execute("INSERT INTO console_keys (name, xml) VALUES ($1, $2) ON CONFLICT (name) DO NOTHING",
            friendlyName, element.ToString(SaveOptions.DisableFormatting)), _ => true), () => { }).GetAwaiter().GetResult();
}

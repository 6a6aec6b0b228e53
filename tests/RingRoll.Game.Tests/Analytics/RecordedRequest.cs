/*
 * Holds one HTTP request and reads its form body on demand: names stay as sent, values are
 * percent-decoded, a missing name throws.
 */
namespace RingRoll.Game.Tests.Analytics;

public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body)
{
    /// <summary>The form field names in body order.</summary>
    public IReadOnlyList<string> FieldNames => Body.Split('&').Select(p => p.Split('=')[0]).ToArray();

    public string Field(string name) =>
        Uri.UnescapeDataString(Body.Split('&').Select(p => p.Split('=', 2)).First(p => p[0] == name)[1]);
}

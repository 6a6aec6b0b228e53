namespace RingRoll.Testing;

/// <summary>One request as it arrived at the loopback server: header names as sent, body bytes as sent.</summary>
public sealed record ReceivedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>The request target without its query.</summary>
    public string Path => Target.Split('?', 2)[0];

    /// <summary>The form field names in body order.</summary>
    public IReadOnlyList<string> FieldNames => BodyText.Split('&').Select(p => p.Split('=')[0]).ToArray();

    public string? Header(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();

    /// <summary>A form field's value, unescaped.</summary>
    public string Field(string name) =>
        Uri.UnescapeDataString(BodyText.Split('&').Select(p => p.Split('=', 2)).First(p => p[0] == name)[1]);
}

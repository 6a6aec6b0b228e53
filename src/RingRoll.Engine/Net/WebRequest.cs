namespace RingRoll.Engine.Net;

/// <summary>One HTTP request as the game describes it.</summary>
public sealed class WebRequest
{
    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; set; }

    /// <summary>
    /// Content-Type of the body. A request without a body (a GET) sends a Content-Type only when
    /// <see cref="Headers"/> names one; a Content-Type in <see cref="Headers"/> wins over this.
    /// </summary>
    public string ContentType { get; set; } = "application/json";

    /// <summary>Time-out of the whole transfer; zero or less means none.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// When true the reply's body is kept as bytes in <see cref="WebResponse.Data"/> (an image, say) and
    /// <see cref="WebResponse.Body"/> stays empty.
    /// </summary>
    public bool WantsBytes { get; set; }

    /// <summary>
    /// The most body bytes accepted; a longer reply is cut off and ends with no response. Zero or less
    /// means no limit.
    /// </summary>
    public long MaxResponseBytes { get; set; }

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Post(string url, byte[] body, string contentType = "application/json") =>
        new("POST", url) { Body = body, ContentType = contentType };
}

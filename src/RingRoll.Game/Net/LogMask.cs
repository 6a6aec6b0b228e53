using System.Text;
using System.Text.RegularExpressions;

namespace RingRoll.Game.Net;

/// <summary>
/// Makes request and reply texts safe for the log: the login token, the signing key, phone numbers,
/// e-mail addresses and verification codes are replaced by "***" wherever they appear.
/// </summary>
internal static partial class LogMask
{
    public const string Hidden = "***";

    /// <summary>Parameter keys whose values are private to the player.</summary>
    private static readonly HashSet<string> PrivateParameters = new(StringComparer.OrdinalIgnoreCase)
    {
        "phone", "mobile", "address", "email", "mail", "code", "token", "authorization", "password",
    };

    /// <summary>A URL with the values of private query parameters hidden.</summary>
    public static string Url(string url, string? token) => Text(PrivateQueryValue().Replace(url, "$1" + Hidden), token);

    /// <summary>The parameters as key=value pairs, private values hidden.</summary>
    public static string Parameters(SortedDictionary<string, object?> parameters, string? token)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            if (text.Length > 0)
            {
                text.Append('&');
            }

            text.Append(key).Append('=');
            if (PrivateParameters.Contains(key))
            {
                text.Append(Hidden);
            }
            else
            {
                var part = new PooledText(64);
                try
                {
                    part.AppendValueText(value);
                    text.Append(part.Span);
                }
                finally
                {
                    part.Dispose();
                }
            }
        }

        return Text(text.ToString(), token);
    }

    /// <summary>
    /// Free text (a reply body, an error): the token and the signing key where they occur, JSON members that
    /// carry a phone, an address, a token and the like, and anything shaped like an e-mail address.
    /// </summary>
    public static string Text(string? text, string? token)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (!string.IsNullOrEmpty(token))
        {
            text = text.Replace(token, Hidden, StringComparison.Ordinal);
        }

        var key = GameSettings.Current.SigningKey;
        if (!string.IsNullOrEmpty(key))
        {
            text = text.Replace(key, Hidden, StringComparison.Ordinal);
        }

        text = PrivateJsonMember().Replace(text, "$1\"" + Hidden + "\"");
        return EmailAddress().Replace(text, Hidden);
    }

    [GeneratedRegex(@"([?&](?:phone|mobile|address|email|mail|code|token|authorization|password)=)[^&#]*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PrivateQueryValue();

    [GeneratedRegex(@"(""(?:phone|mobile|address|email|mail|token|authorization|password)""\s*:\s*)(?:""(?:[^""\\]|\\.)*""|-?[0-9][0-9.eE+-]*)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PrivateJsonMember();

    [GeneratedRegex(@"[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(?:\.[A-Za-z0-9-]+)+", RegexOptions.CultureInvariant)]
    private static partial Regex EmailAddress();
}

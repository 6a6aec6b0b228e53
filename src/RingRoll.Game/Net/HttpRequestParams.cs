using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RingRoll.Engine;

namespace RingRoll.Game.Net;

/// <summary>
/// One signed request to the game server. Stand-in until the transport lands: the real one replaces this
/// file whole.
/// </summary>
public sealed class HttpRequestParams
{
    public string url = string.Empty;

    public SortedDictionary<string, object?> parameterDict = new(StringComparer.Ordinal);

    public string? token = PlayerPrefs.GetString("Authorization");

    public int timeout = 15;

    public int resendTimes = 1;

    public bool showLoading = true;

    public bool isGet;

    public void InitDelay()
    {
        parameterDict["timestamp"] = (long)Math.Round(Time.UnixTimeMilliseconds / 1000d, MidpointRounding.ToEven);
        var text = new StringBuilder(token ?? string.Empty);
        var first = true;
        foreach (var (key, value) in parameterDict)
        {
            text.Append(first ? string.Empty : "&").Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            first = false;
        }

        parameterDict["signature"] = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}

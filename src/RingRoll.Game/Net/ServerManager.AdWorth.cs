using RingRoll.Game.Bridge;

namespace RingRoll.Game.Net;

/// <summary>The iOS ad manager's worth report, sent signed to the iOS analytics server.</summary>
public partial class ServerManager
{
    public const string AdWorthPath = "/api/ad_worth";

    /// <summary>
    /// Reports what a rewarded view earned: network placement id, network name, why it was watched and the
    /// revenue text as the impression carried it. No token, no overlay; the reply is not used.
    /// </summary>
    public void CommonServerAdWorth(string networkId, string networkName, int type, string revenue)
    {
        var parameterDict = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["af_id"] = PlatformUtils.GetAppsFlyerId(),
            ["bundle_id"] = PlatformUtils.GetPackageName(),

            // Stamped again by the transport just before signing; set here so the report is whole on its own.
            ["timestamp"] = HttpRequestParams.GetTimeStamp(true),
            ["network_id"] = networkId,
            ["ad_source"] = networkName,
            ["type"] = type,
            ["revenue"] = revenue,
        };
        Post(commonServerUrl + AdWorthPath, parameterDict, null, null);
    }
}

using System.Collections;

namespace RingRoll.Game.Ads;

/// <summary>Reads the server's ad-unit map: per kind ("video", "inter") a "custom" map from A/B group to unit ids.</summary>
internal static class AdUnitChoice
{
    /// <summary>The first unit id listed for the group under the kind, or the fallback.</summary>
    public static string Pick(object? adsUnitDict, string kind, string group, string fallback)
    {
        if (Member(adsUnitDict, kind) is not { } entry
            || Member(entry, "custom") is not { } custom
            || Member(custom, group) is not IList { Count: > 0 } list)
        {
            return fallback;
        }

        return Convert.ToString(list[0], System.Globalization.CultureInfo.InvariantCulture) ?? fallback;
    }

    /// <summary>The member of a reply map, or null when the value is not a map or lacks it.</summary>
    public static object? Member(object? map, string key) => map switch
    {
        IDictionary<string, object?> d => d.TryGetValue(key, out var v) ? v : null,
        IReadOnlyDictionary<string, object?> r => r.TryGetValue(key, out var v) ? v : null,
        _ => null,
    };
}

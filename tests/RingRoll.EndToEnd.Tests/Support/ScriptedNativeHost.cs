using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Platform;
using RingRoll.Host;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>
/// The desktop native host with a few answers replaced, to play devices the desktop never is: one without a
/// device id, one whose advertising id never arrives, one with a known advertising id.
/// </summary>
public sealed class ScriptedNativeHost(DesktopNativeHost desktop) : ITarvoLibraryHost
{
    private readonly List<float> _gaidChecks = new();

    public DesktopNativeHost Desktop { get; } = desktop;

    /// <summary>The device id the host answers; null keeps the desktop's own.</summary>
    public string? Uuid { get; set; }

    /// <summary>Whether the advertising id is known; null keeps the desktop's delayed answer.</summary>
    public bool? GaidKnown { get; set; }

    /// <summary>The advertising id the host answers; null keeps the desktop's own.</summary>
    public string? Gaid { get; set; }

    /// <summary>Game time of every "is the advertising id known" question, from any caller.</summary>
    public IReadOnlyList<float> GaidChecks => _gaidChecks;

    public void CallActionVoid(int actionType, string param) => Desktop.CallActionVoid(actionType, param);

    public void CallActionVoidCallback(int actionType, int callbackTag, string param) => Desktop.CallActionVoidCallback(actionType, callbackTag, param);

    public string CallActionRetstring(int actionType, string param)
    {
        var own = Desktop.CallActionRetstring(actionType, param);
        switch (actionType)
        {
            case TarvoUtils.ACTION_RETSTR_GET_UUID when Uuid is not null:
                return Uuid;
            case TarvoUtils.ACTION_RETSTR_IS_GAID_GOT:
                _gaidChecks.Add(Time.time);
                return GaidKnown is { } known ? (known ? "Y" : "N") : own;
            case TarvoUtils.ACTION_RETSTR_GET_GAID when Gaid is not null:
                return Gaid;
            default:
                return own;
        }
    }
}

/*
 * Answers the game's native calls from constants and two per-instance random ids, so a boot needs
 * no real device. BootTimeBenchmarks installs a new instance before each boot, which gives every
 * boot its own identity.
 */
using RingRoll.Game.Bridge;
using RingRoll.Game.Platform;

namespace RingRoll.Benchmarks.Boot;

/// <summary>A device that answers at once: its own id, a known advertising id, and nothing else to do.</summary>
internal sealed class BenchNativeHost : ITarvoLibraryHost
{
    /// <summary>
    /// Drawn once per instance, so repeated queries within one boot agree.
    /// </summary>
    private readonly string _uuid = Guid.NewGuid().ToString();
    private readonly string _advertisingId = Guid.NewGuid().ToString();

    public void CallActionVoid(int actionType, string param)
    {
    }

    public void CallActionVoidCallback(int actionType, int callbackTag, string param)
    {
    }

    /// <summary>
    /// The parameter is ignored, and an action type without its own arm gets an empty string
    /// instead of an exception.
    /// </summary>
    public string CallActionRetstring(int actionType, string param) => actionType switch
    {
        TarvoUtils.ACTION_RETSTR_GET_PACKAGENAME => "com.ringroll.game",
        TarvoUtils.ACTION_RETSTR_GET_UUID => _uuid,
        TarvoUtils.ACTION_RETSTR_IS_GAID_GOT => "Y",
        TarvoUtils.ACTION_RETSTR_GET_GAID => _advertisingId,
        TarvoUtils.ACTION_RETSTR_GET_DEVICE_INFO => "benchmark",
        TarvoUtils.ACTION_RETSTR_GET_LANGUAGE => "en",
        TarvoUtils.ACTION_RETSTR_GET_TIME_ZONE => "UTC",
        _ => string.Empty,
    };
}

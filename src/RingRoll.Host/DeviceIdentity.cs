using System.Text.Json;

namespace RingRoll.Host;

/// <summary>
/// The ids a phone keeps for the life of its installation: created once, then read back from a small file
/// in the data directory. A file that cannot be read is replaced, as a reinstall would.
/// </summary>
internal sealed record DeviceIdentity(string Uuid, string AdvertisingId, string AppsFlyerId)
{
    public const string FileName = "native_host_device.json";

    public static DeviceIdentity LoadOrCreate(string dataDirectory, long nowUnixMilliseconds)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = JsonSerializer.Deserialize<DeviceIdentity>(File.ReadAllText(path));
                if (stored is { Uuid.Length: > 0, AdvertisingId.Length: > 0, AppsFlyerId.Length: > 0 })
                {
                    return stored;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            // Falls through to a fresh identity.
        }

        var fresh = new DeviceIdentity(
            Guid.NewGuid().ToString(),
            Guid.NewGuid().ToString(),
            $"{nowUnixMilliseconds}-{Random.Shared.NextInt64(1_000_000_000_000, 9_999_999_999_999)}");
        Directory.CreateDirectory(dataDirectory);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(fresh));
        File.Move(temp, path, overwrite: true);
        return fresh;
    }
}

namespace RingRoll.Host;

/// <summary>Facts about the desktop stand-ins for the phone's native libraries.</summary>
public static class HostInfo
{
    public const string PackageName = "com.ringroll.game";

    public const string VersionCode = "1";

    public const string VersionName = "1.0.0";
}

namespace RingRoll.Host;

/// <summary>Facts about the desktop stand-ins for the phone's native libraries.</summary>
public static class HostInfo
{
    public const string PackageName = "com.ringroll.game";
}

namespace RingRoll.Host;

/// <summary>What the desktop native host says about the "device" and how its simulations behave.</summary>
public sealed class DesktopHostOptions
{
    public string PackageName { get; init; } = HostInfo.PackageName;

    public string VersionCode { get; init; } = HostInfo.VersionCode;

    public string VersionName { get; init; } = HostInfo.VersionName;

    /// <summary>Length of a simulated video in real seconds (--video-seconds).</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>How long after start the advertising id becomes known, on the engine clock.</summary>
    public double AdvertisingIdDelaySeconds { get; init; } = 2d;

    /// <summary>How long after start the attribution conversion data arrives.</summary>
    public double AttributionDelaySeconds { get; init; } = 1.5d;

    /// <summary>A profile picture the social login offers to fill in (the reference server's sample), or null.</summary>
    public string? SamplePictureUrl { get; init; }

    /// <summary>The store's web page for a package; the package id is appended.</summary>
    public string StorePageUrl { get; init; } = "https://play.google.com/store/apps/details?id=";
}

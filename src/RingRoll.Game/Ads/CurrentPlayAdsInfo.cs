namespace RingRoll.Game.Ads;

/// <summary>Impression data of the video being watched on iOS.</summary>
public sealed class CurrentPlayAdsInfo
{
    public string adsource = string.Empty;

    public string networkid = string.Empty;

    /// <summary>The revenue as the host wrote it.</summary>
    public string reven = string.Empty;
}

namespace RingRoll.Game.Ads;

/// <summary>A rewarded-video request waiting for its close callback.</summary>
public sealed class AdsPlayInfo
{
    public string key = string.Empty;

    public Action? successCallback;

    public AdsBackstageType backstageAdsType;
}

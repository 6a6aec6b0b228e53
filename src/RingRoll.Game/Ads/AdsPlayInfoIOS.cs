namespace RingRoll.Game.Ads;

/// <summary>A rewarded-video request on iOS, waiting for both its reward and its close.</summary>
public sealed class AdsPlayInfoIOS
{
    public string key = string.Empty;

    public Action? successCallback;

    public AdsBackstageTypeIOS backstageAdsType;
}

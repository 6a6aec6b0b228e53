namespace RingRoll.Game.Ads;

/// <summary>Why a video is watched on iOS; the same kinds and numbers as on Android.</summary>
public enum AdsBackstageTypeIOS
{
    Ratio = 1,
    OneMore = 2,
    AddDice = 3,
    Interstitial = 4,
    GiftCard = 8,
    Fruit = 9,
}

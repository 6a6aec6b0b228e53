namespace RingRoll.Game.Ads;

/// <summary>Why a video is watched; sent as "type" in every ad report.</summary>
public enum AdsBackstageType
{
    Ratio = 1,
    OneMore = 2,
    AddDice = 3,
    Interstitial = 4,
    GiftCard = 8,
    Fruit = 9,
}

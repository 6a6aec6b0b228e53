namespace RingRoll.Game.Model;

/// <summary>One gift-card kind: its face value and the length of its countdown.</summary>
public sealed class GiftCardBaseData
{
    /// <summary>The card kind, as a gift cell encodes it.</summary>
    public int type;

    /// <summary>The face value.</summary>
    public float price;

    /// <summary>Countdown length of a card of this kind, in seconds.</summary>
    public long time;
}

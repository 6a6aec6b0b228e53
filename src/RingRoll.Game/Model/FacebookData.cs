namespace RingRoll.Game.Model;

/// <summary>The bound Facebook account.</summary>
public sealed class FacebookData
{
    public string? name;

    public string? picURL;

    public string? businessID;
}

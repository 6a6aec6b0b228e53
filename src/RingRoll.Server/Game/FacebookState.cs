namespace RingRoll.Server.Game;

/// <summary>The Facebook account bound to a player.</summary>
internal sealed class FacebookState
{
    public string BusinessId { get; set; } = "";
    public string Name { get; set; } = "";
    public string Picture { get; set; } = "";
}

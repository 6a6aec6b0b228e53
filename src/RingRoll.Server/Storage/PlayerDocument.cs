using System.Text.Json;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>The stored text of a player's game.</summary>
internal static class PlayerDocument
{
    public static string Write(PlayerState state) => JsonSerializer.Serialize(state, PlayerStateJson.Default.PlayerState);

    public static PlayerState Read(string document) => JsonSerializer.Deserialize(document, PlayerStateJson.Default.PlayerState) ?? new PlayerState();
}

using System.Text.Json;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>The stored texts of a player's game: the state (without gift cards) and one text per gift card.</summary>
internal static class PlayerDocument
{
    public static string Write(PlayerState state) => JsonSerializer.Serialize(state, PlayerStateJson.Default.PlayerState);

    public static PlayerState Read(string document) => JsonSerializer.Deserialize(document, PlayerStateJson.Default.PlayerState) ?? new PlayerState();

    public static string WriteCard(GiftCardState card) => JsonSerializer.Serialize(card, PlayerStateJson.Default.GiftCardState);

    /// <summary>The cards as the stores read them back: their texts joined into one JSON list.</summary>
    public static List<GiftCardState> ReadCards(string cards) => JsonSerializer.Deserialize(cards, PlayerStateJson.Default.ListGiftCardState) ?? [];

    /// <summary>The first stored texts of a new player.</summary>
    public static PlayerChanges First(PlayerState state) => new(Write(state), [.. state.GiftCards], []);
}

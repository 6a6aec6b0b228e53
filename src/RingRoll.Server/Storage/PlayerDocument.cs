using System.Text.Json;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>The stored texts of a player's game: the state (without gift cards) and the gift-card list.</summary>
internal static class PlayerDocument
{
    public const string NoCards = "[]";

    public static string Write(PlayerState state) => JsonSerializer.Serialize(state, PlayerStateJson.Default.PlayerState);

    public static PlayerState Read(string document) => JsonSerializer.Deserialize(document, PlayerStateJson.Default.PlayerState) ?? new PlayerState();

    public static string WriteCards(List<GiftCardState> cards) => JsonSerializer.Serialize(cards, PlayerStateJson.Default.ListGiftCardState);

    public static List<GiftCardState> ReadCards(string cards) => JsonSerializer.Deserialize(cards, PlayerStateJson.Default.ListGiftCardState) ?? [];

    /// <summary>The first stored texts of a new player.</summary>
    public static PlayerChanges First(PlayerState state) => new(Write(state), GiftCardState.CopyAll(state.GiftCards));
}

using System.Text.Json.Serialization;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>Compiled (de)serialisation of the player document and gift cards: every acknowledged step writes one.</summary>
[JsonSerializable(typeof(PlayerState))]
[JsonSerializable(typeof(List<GiftCardState>))]
[JsonSerializable(typeof(GiftCardState))]
internal sealed partial class PlayerStateJson : JsonSerializerContext;

using System.Text.Json.Serialization;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>Compiled (de)serialisation of the player document: every acknowledged step writes one.</summary>
[JsonSerializable(typeof(PlayerState))]
internal sealed partial class PlayerStateJson : JsonSerializerContext;

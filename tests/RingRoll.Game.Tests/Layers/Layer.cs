namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// One layer of the game: its parts (top folders, or root files by name), why they sit there, and whether its
/// parts may know each other. Without that permission the parts of one layer stay strangers, so a loop can
/// only ever run inside a layer that allows it.
/// </summary>
internal sealed record Layer(string[] Parts, string Why, bool PartsKnowEachOther = false);

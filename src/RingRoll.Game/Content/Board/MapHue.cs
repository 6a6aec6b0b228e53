using RingRoll.Engine;

namespace RingRoll.Game.Content.Board;

/// <summary>The background of one map scene: a soft vertical gradient in the scene's own hue.</summary>
public readonly record struct MapHue(string Name, Color Top, Color Bottom)
{
    /// <summary>The ten hues, in scene-index order, so a new map reads as a new place at a glance.</summary>
    public static readonly MapHue[] ByIndex =
    [
        new("meadow green", Color.Hex("#9BE37A"), Color.Hex("#3E9E3A")),
        new("sea blue", Color.Hex("#7FD3FF"), Color.Hex("#1F6FC4")),
        new("sunset orange", Color.Hex("#FFC27A"), Color.Hex("#E2552E")),
        new("lilac", Color.Hex("#E3C8FF"), Color.Hex("#8A5FD1")),
        new("sand", Color.Hex("#FFF0C2"), Color.Hex("#D9A75B")),
        new("ice", Color.Hex("#F0FBFF"), Color.Hex("#8CC8E8")),
        new("cherry", Color.Hex("#FFB3C4"), Color.Hex("#C7254E")),
        new("forest", Color.Hex("#8FD18A"), Color.Hex("#1F5E2E")),
        new("night blue", Color.Hex("#4A5FB8"), Color.Hex("#141B3D")),
        new("gold", Color.Hex("#FFE38A"), Color.Hex("#C98A12")),
    ];

    /// <summary>The hue of a scene index 1 to 10.</summary>
    public static MapHue Of(int sceneIndex) => ByIndex[Math.Clamp(sceneIndex, 1, ByIndex.Length) - 1];
}

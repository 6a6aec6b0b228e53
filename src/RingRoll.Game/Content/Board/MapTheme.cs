using RingRoll.Engine;

namespace RingRoll.Game.Content.Board;

/// <summary>What makes one map scene its own place: the ground under the ring and the props around it.</summary>
public readonly record struct MapTheme(Color Ground, Color GroundRim, PropKind Props, Color PropMain, Color PropAccent)
{
    /// <summary>The ten themes, in scene-index order, matching the ten background hues.</summary>
    public static readonly MapTheme[] ByIndex =
    [
        new(Color.Hex("#7BCB5A"), Color.Hex("#4E9A3A"), PropKind.Trees, Color.Hex("#3FA34D"), Color.Hex("#FF7BAC")),
        new(Color.Hex("#F3DFA2"), Color.Hex("#3AA0E0"), PropKind.Palms, Color.Hex("#2FA84F"), Color.Hex("#8B5A2B")),
        new(Color.Hex("#E8A15C"), Color.Hex("#B5572E"), PropKind.Cacti, Color.Hex("#4C9A4A"), Color.Hex("#FFD35C")),
        new(Color.Hex("#CDB4F0"), Color.Hex("#8A5FD1"), PropKind.Crystals, Color.Hex("#B07CFF"), Color.Hex("#FFFFFF")),
        new(Color.Hex("#F5DE9E"), Color.Hex("#D2A55A"), PropKind.Rocks, Color.Hex("#C9A06A"), Color.Hex("#7BC8F6")),
        new(Color.Hex("#EAF6FB"), Color.Hex("#A6D3EA"), PropKind.Snowmen, Color.Hex("#FFFFFF"), Color.Hex("#FF8A1F")),
        new(Color.Hex("#F7C6D2"), Color.Hex("#C7254E"), PropKind.Blossoms, Color.Hex("#FF9EC0"), Color.Hex("#7A4A22")),
        new(Color.Hex("#5FA65A"), Color.Hex("#2D6B32"), PropKind.Pines, Color.Hex("#1F6B35"), Color.Hex("#6B4423")),
        new(Color.Hex("#3A4A8A"), Color.Hex("#1E2757"), PropKind.Lanterns, Color.Hex("#FFD45C"), Color.Hex("#A7B4FF")),
        new(Color.Hex("#F5D77A"), Color.Hex("#C98A12"), PropKind.Treasure, Color.Hex("#F7B928"), Color.Hex("#E8262B")),
    ];

    /// <summary>The theme of a scene index 1 to 10.</summary>
    public static MapTheme Of(int sceneIndex) => ByIndex[Math.Clamp(sceneIndex, 1, ByIndex.Length) - 1];
}

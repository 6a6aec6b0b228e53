/*
 * Maps resource paths to the cell materials and puts each one in the registry under its path,
 * which is also passed to the material itself, so a later load has to use the same string.
 */
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Board;

/// <summary>The cell materials, one colour per cell kind, and the chequered last cell.</summary>
public static class BoardMaterials
{
    public static IReadOnlyList<(string Path, Color Color)> Kinds { get; } =
    [
        ("Material/Brick/white", Color.Hex("#F4F1EA")),
        ("Material/Brick/yellow", Color.Hex("#F7B928")),
        ("Material/Brick/green", Color.Hex("#31DD12")),
        ("Material/Brick/slots", Color.Hex("#D63AF9")),
        ("Material/Brick/purple", Color.Hex("#7B4DFF")),
        ("Material/Brick/blue", Color.Hex("#2E9BFF")),
        ("Material/Brick/red", Color.Hex("#FF4D4D")),
    ];

    /// <summary>
    /// Not part of Kinds, whose pairs hold a single colour each; code that loops over Kinds doesn't
    /// meet this path.
    /// </summary>
    public const string EndPath = "Material/Brick/end";

    public static void Register(ResourceRegistry registry)
    {
        foreach (var (path, color) in Kinds)
        {
            registry.Register(path, new Material(path, color));
        }

        registry.Register(EndPath, new Material(EndPath, Color.Hex("#FFFFFF")) { secondaryColor = Color.Hex("#1B1B1B") });
    }
}

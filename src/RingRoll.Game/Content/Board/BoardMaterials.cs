/*
 * Pairs a material path with a palette colour for the plain cell kinds and puts these materials,
 * plus a two-tone one for the end cell, into a resource registry. Register has to run before a
 * board is built, because the ring loads its starting material by path.
 */
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Board;

/// <summary>The cell materials, one colour per cell kind, and the chequered last cell.</summary>
public static class BoardMaterials
{
    public static IReadOnlyList<(string Path, Color Color)> Kinds { get; } =
    [
        ("Material/Brick/white", GamePalette.CellEmpty),
        ("Material/Brick/yellow", GamePalette.Gold),
        ("Material/Brick/green", GamePalette.Dollar),
        ("Material/Brick/slots", GamePalette.CellSlots),
        ("Material/Brick/purple", GamePalette.CellPlane),
        ("Material/Brick/blue", GamePalette.CellGiftCard),
        ("Material/Brick/red", GamePalette.CellFruit),
    ];

    public const string EndPath = "Material/Brick/end";

    public static void Register(ResourceRegistry registry)
    {
        foreach (var (path, color) in Kinds)
        {
            registry.Register(path, new Material(path, color));
        }

        // Registered apart from the loop because it needs a second colour, which the entries in
        // Kinds do not carry.
        registry.Register(EndPath, new Material(EndPath, GamePalette.CellEndLight) { secondaryColor = GamePalette.CellEndDark });
    }
}

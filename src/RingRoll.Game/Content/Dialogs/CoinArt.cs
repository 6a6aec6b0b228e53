using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>A coin drawn from discs: a darker rim, the gold face, an inner ring and a light spot.</summary>
internal static class CoinArt
{
    public static RectTransform Coin(Transform parent, string name, float diameter, Vector2 position)
    {
        var root = UiKit.Element(parent, name, new Vector2(diameter, diameter), position);
        UiKit.Disc(root, "Rim", diameter, new Vector2(0f, -diameter * 0.05f), GamePalette.GoldDark);
        UiKit.Disc(root, "Face", diameter * 0.92f, Vector2.Zero, GamePalette.Gold);
        UiKit.Disc(root, "Ring", diameter * 0.66f, Vector2.Zero, GamePalette.Darker(GamePalette.Gold, 0.88f));
        UiKit.Disc(root, "Inner", diameter * 0.56f, Vector2.Zero, GamePalette.Gold);
        UiKit.Disc(root, "Shine", diameter * 0.16f, new Vector2(-diameter * 0.2f, diameter * 0.2f), GamePalette.Gloss);
        return root;
    }
}

using System.Numerics;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// The pictures of the history: a row's own coin and the empty-history picture, an empty tray with a blank
/// sheet in it; each painted when first drawn. A withdrawal paid with dollars shows the slot machine's banknote,
/// which is registered under the same path.
/// </summary>
internal static class HistoryIcons
{
    public static readonly Sprite Coin = PaintedArt.Once("history/history_coin", "history_coin", 96, 96, () => PaintedIcon.Paint(
        "history_coin",
        96,
        96,
        PaintedIcon.Disc(new Vector2(0f, -3f), 44f, GamePalette.GoldDark),
        PaintedIcon.Disc(Vector2.Zero, 42f, GamePalette.Gold),
        PaintedIcon.Disc(Vector2.Zero, 30f, GamePalette.Darker(GamePalette.Gold, 0.86f)),
        PaintedIcon.Disc(Vector2.Zero, 25f, GamePalette.Gold),
        PaintedIcon.Disc(new Vector2(-16f, 16f), 7f, GamePalette.CoinGlint)));

    public static readonly Sprite EmptyTray = PaintedArt.Once("history/no_history", "no_history", 240, 200, () => PaintedIcon.Paint(
        "no_history",
        240,
        200,
        PaintedIcon.Box(new Vector2(-12f, 30f), new Vector2(56f, 62f), 12f, GamePalette.StarGreyRim),
        PaintedIcon.Box(new Vector2(-12f, 32f), new Vector2(52f, 58f), 10f, GamePalette.PanelFace),
        PaintedIcon.Box(new Vector2(-12f, 60f), new Vector2(34f, 5f), 4f, GamePalette.StarGrey),
        PaintedIcon.Box(new Vector2(-12f, 40f), new Vector2(34f, 5f), 4f, GamePalette.StarGrey),
        PaintedIcon.Box(new Vector2(-22f, 20f), new Vector2(24f, 5f), 4f, GamePalette.StarGrey),
        PaintedIcon.Box(new Vector2(0f, -50f), new Vector2(110f, 46f), 22f, GamePalette.StarGreyRim),
        PaintedIcon.Box(new Vector2(0f, -46f), new Vector2(104f, 40f), 18f, GamePalette.StarGrey),
        PaintedIcon.Box(new Vector2(0f, -30f), new Vector2(50f, 12f), 10f, GamePalette.StarGreyRim)));
}

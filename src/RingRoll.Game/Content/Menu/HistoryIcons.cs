using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// The pictures of the history: a row's own coin, the banknote of a withdrawal paid with dollars (kept when
/// another window registered it first) and the empty-history picture, an empty tray with a blank sheet in it;
/// each painted when first drawn.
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
        PaintedIcon.Disc(new Vector2(-16f, 16f), 7f, new Color(1f, 1f, 1f, 0.55f))));

    public static readonly Sprite Banknote = PaintedArt.Once("history/icon_money3", "icon_money3", 120, 80, () => PaintedIcon.Paint(
        "icon_money3",
        120,
        80,
        PaintedIcon.Box(new Vector2(0f, -3f), new Vector2(58f, 36f), 10f, GamePalette.DollarDark),
        PaintedIcon.Box(Vector2.Zero, new Vector2(56f, 35f), 9f, GamePalette.Dollar),
        PaintedIcon.Box(Vector2.Zero, new Vector2(46f, 26f), 6f, GamePalette.Darker(GamePalette.Dollar, 0.85f)),
        PaintedIcon.Box(Vector2.Zero, new Vector2(43f, 23f), 5f, GamePalette.Dollar),
        PaintedIcon.Disc(Vector2.Zero, 17f, GamePalette.DollarDark),
        PaintedIcon.Disc(Vector2.Zero, 13f, new Color(0.85f, 1f, 0.8f))));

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

    public static void Register(ResourceRegistry registry)
    {
        if (!registry.Contains(TransactionItemController.MoneyIconPath))
        {
            registry.Register(TransactionItemController.MoneyIconPath, Banknote);
        }
    }
}

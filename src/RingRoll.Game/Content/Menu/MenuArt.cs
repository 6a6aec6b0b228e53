using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Menu;
using static RingRoll.Game.Content.Art.DistanceFieldPainter;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// The menu's pictures, drawn from code: the PayPal and Amazon offer cards, the coin and dollar cost icons, the
/// default avatar and the result panel's tick.
/// </summary>
internal static class MenuArt
{
    public const string ChipsIconPath = RewardsBaseController.IconChips2;
    public const string MoneyIconPath = RewardsBaseController.IconMoney2;
    public const string ResultTickPath = "Textures/UI/Menu/result_tick";

    public const int CardWidth = 320;
    public const int CardHeight = 210;

    /// <summary>The card's soft shadow is part of its picture: a child drawn below a picture would cover it.</summary>
    private const float ShadowDepth = 8f;

    private static readonly Color PayPalDark = GamePalette.PayPalDark;
    private static readonly Color PayPalLight = GamePalette.PayPalLight;
    private static readonly Color AmazonInk = GamePalette.AmazonInk;
    private static readonly Color AmazonOrange = GamePalette.AmazonOrange;

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(CashItemController.PayPalTexture, Once(CashItemController.PayPalTexture, CardWidth, CardHeight, PayPalCard));
        registry.Register(CashItemController.AmazonTexture, Once(CashItemController.AmazonTexture, CardWidth, CardHeight, AmazonCard));
        registry.Register(ChipsIconPath, Once(ChipsIconPath, 96, 96, CoinIcon));
        registry.Register(MoneyIconPath, Once(MoneyIconPath, 120, 80, DollarIcon));
        registry.Register(MenuContentController.DefaultAvatarPath, Once(MenuContentController.DefaultAvatarPath, 128, 128, DefaultAvatar));
        registry.Register(ResultTickPath, Once(ResultTickPath, 160, 160, Tick));
    }

    private static Sprite Once(string path, int width, int height, Func<Sprite> paint) => PaintedArt.Once("menu/" + path, path, width, height, paint);

    /// <summary>A blue card with the two-tone "P" monogram on its left.</summary>
    private static Sprite PayPalCard()
    {
        var p = Card();
        var card = RoundedBox(0f, 0f, CardWidth, CardHeight - ShadowDepth, 26f);
        p.Fill(card, (_, y) => Color.Lerp(PayPalLight, PayPalDark, y / CardHeight));
        p.Fill(Circle(CardWidth - 40f, 20f, 90f), GamePalette.PayPalSheen);
        p.Fill(Monogram(62f, 58f), GamePalette.PayPalMonogram);
        p.Fill(Monogram(50f, 46f), Color.White);
        return p.ToSprite(CashItemController.PayPalTexture);
    }

    private static DistanceFieldPainter Card()
    {
        var p = new DistanceFieldPainter(CardWidth, CardHeight);
        p.Fill(RoundedBox(2f, ShadowDepth, CardWidth - 2f, CardHeight, 26f), GamePalette.Shadow);
        return p;
    }

    private static Func<float, float, float> Monogram(float x, float y) => Union(
        Capsule(x, y, x - 8f, y + 100f, 11f),
        Arc(x + 22f, y + 26f, 28f, 10f, a => a < 95f || a > 265f),
        Capsule(x, y - 2f, x + 22f, y - 2f, 10f),
        Capsule(x - 3f, y + 54f, x + 22f, y + 54f, 10f));

    /// <summary>A dark card with the orange smile and its arrow.</summary>
    private static Sprite AmazonCard()
    {
        var p = Card();
        var card = RoundedBox(0f, 0f, CardWidth, CardHeight - ShadowDepth, 26f);
        p.Fill(card, (_, y) => Color.Lerp(GamePalette.AmazonInkLight, AmazonInk, y / CardHeight));
        p.Fill(Circle(CardWidth - 40f, 20f, 90f), GamePalette.AmazonSheen);
        p.Fill(Arc(78f, 40f, 70f, 8f, a => a > 35f && a < 150f), AmazonOrange);
        p.Fill(Polygon((128f, 78f), (152f, 70f), (140f, 96f)), AmazonOrange);
        return p.ToSprite(CashItemController.AmazonTexture);
    }

    /// <summary>A gold coin: darker rim, inner ring and a star.</summary>
    private static Sprite CoinIcon()
    {
        var p = new DistanceFieldPainter(96, 96);
        p.Fill(Circle(48f, 48f, 46f), GamePalette.GoldDark);
        p.Fill(Circle(48f, 46f, 42f), GamePalette.Gold);
        p.Fill(Arc(48f, 46f, 31f, 3f, _ => true), GamePalette.CoinIconRing);
        p.Fill(Star(48f, 48f, 24f, 10f), GamePalette.CoinIconStar);
        return p.ToSprite(ChipsIconPath);
    }

    /// <summary>A green banknote with a "$".</summary>
    private static Sprite DollarIcon()
    {
        var p = new DistanceFieldPainter(120, 80);
        p.Fill(RoundedBox(2f, 4f, 118f, 78f, 12f), GamePalette.DollarDark);
        p.Fill(RoundedBox(6f, 6f, 114f, 72f, 9f), GamePalette.Dollar);
        p.Fill(Circle(60f, 39f, 24f), GamePalette.DollarIconShine);
        var white = Color.White;
        // The "$": an S of two half rings (upper open to the lower right, lower open to the upper left) and a bar.
        p.Fill(Arc(60f, 31f, 9f, 3.5f, a => a is >= 90f and <= 330f), white);
        p.Fill(Arc(60f, 49f, 9f, 3.5f, a => a >= 270f || a <= 150f), white);
        p.Fill(Capsule(60f, 16f, 60f, 63f, 2.5f), white);
        return p.ToSprite(MoneyIconPath);
    }

    /// <summary>The picture of an account without one: a grey-blue figure on a light disc.</summary>
    private static Sprite DefaultAvatar()
    {
        var p = new DistanceFieldPainter(128, 128);
        var disc = Circle(64f, 64f, 63f);
        p.Fill(disc, GamePalette.AvatarBackdrop);
        p.Fill(Circle(64f, 50f, 24f), GamePalette.AvatarFigure);
        p.Fill(Intersect(Circle(64f, 132f, 46f), disc), GamePalette.AvatarFigure);
        return p.ToSprite(MenuContentController.DefaultAvatarPath);
    }

    /// <summary>A white tick on a green disc.</summary>
    private static Sprite Tick()
    {
        var p = new DistanceFieldPainter(160, 160);
        p.Fill(Circle(80f, 82f, 76f), GamePalette.ConfirmDark);
        p.Fill(Circle(80f, 78f, 74f), GamePalette.Confirm);
        p.Fill(Union(Capsule(46f, 82f, 70f, 106f, 9f), Capsule(70f, 106f, 116f, 56f, 9f)), Color.White);
        return p.ToSprite(ResultTickPath);
    }
}

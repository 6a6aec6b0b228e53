using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Dialogs;

namespace RingRoll.Game.Content.Main;

/// <summary>
/// The main screen over the board: the balance bar at the top (coins, dollars, menu), the entry buttons down
/// the sides (check-in and Facebook on the left, fruits and gift cards on the right), and the dice at the
/// bottom (the board's dice display: the die button or its video alternative, the dice bar and the next-die
/// countdown). Also the fly pieces and the plane's departure.
/// </summary>
public static class MainScreenBuilder
{
    public const string FlyGoldPath = "Prefabs/UI/FlyGold";
    public const string FlyDollarPath = "Prefabs/UI/FlyDollar";
    /// <summary>
    /// Ten above the Screen layer, so this canvas sorts over anything placed at that layer's base
    /// value.
    /// </summary>
    public const int SortingOrder = UiLayers.Screen + 10;

    public static readonly Color BarFace = GamePalette.BarFace;

    /// <summary>
    /// One white-label ellipse shared by the round shapes here; each Image tints it through its own
    /// colour.
    /// </summary>
    private static readonly Sprite s_disc = new("Shape/MainDisc", SpriteShape.Ellipse);

    public static void Register(ResourceRegistry registry)
    {
        // Only the recipe is stored here; a piece is made when the template is built with a
        // parent. The sizes keep the proportions of the bar's icons: 110 by 110 matches 72 by 72,
        // and 150 by 100 matches 84 by 56.
        registry.RegisterTemplate(FlyGoldPath, parent => FlyPiece(parent, "BigGold", RewardIcons.Chips2, new Vector2(110f, 110f)));
        registry.RegisterTemplate(FlyDollarPath, parent => FlyPiece(parent, "BigDollar", RewardIcons.Money2, new Vector2(150f, 100f)));
    }

    /// <summary>The canvas name of the main screen.</summary>
    public const string CanvasName = "MainUI";

    /// <summary>Builds the main screen as a top-level canvas in the active scene.</summary>
    public static MainUIController Build()
    {
        var root = new GameObject(CanvasName, null, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var t = root.transform;
        var main = root.AddComponent<MainUIController>();
        main.maincanvas = canvas;
        main.bigGold = Engine.Resources.Resources.Load<GameObjectTemplate>(FlyGoldPath);
        main.bigDollar = Engine.Resources.Resources.Load<GameObjectTemplate>(FlyDollarPath);

        // Top bar: the balances are buttons into the menu's pages; their icons sit on the canvas itself, so
        // the fly pieces (also on the canvas) land exactly on them.
        var resources = root.AddComponent<GameResourceUIController>();
        var chips = BalancePill(t, "ButtonChips", new Vector2(-200f, 588f), out var chipsText);
        chips.onClick.AddListener(main.OnChipsClick);
        resources.textChips = chipsText;
        var money = BalancePill(t, "ButtonMoney", new Vector2(100f, 588f), out var moneyText);
        money.onClick.AddListener(main.OnMoneyClick);
        resources.textMoney = moneyText;
        main.imageGold = Icon(t, "ImageGold", RewardIcons.Chips2, new Vector2(72f, 72f), new Vector2(-318f, 588f));
        main.imageDollar = Icon(t, "ImageDollar", RewardIcons.Money2, new Vector2(84f, 56f), new Vector2(-22f, 588f));
        var menu = RoundButton(t, "ButtonMenu", new Vector2(306f, 588f), 84f, GamePalette.Cancel, MenuGlyph);
        menu.onClick.AddListener(main.OnMenuClick);

        // Entry buttons down the sides, clear of the ring, far enough apart that a button swelling in its
        // attention loop never reaches the caption of the one above.
        var dayLogin = RoundButton(t, "ButtonDayLogin", new Vector2(-292f, 456f), 104f, GamePalette.Gold, CalendarGlyph, "Bonus");
        dayLogin.onClick.AddListener(main.OnDayLoginClick);
        main.dayLoginButtonAnimationRepeatCtrl = Attention(dayLogin.gameObject);
        var fb = RoundButton(t, "ButtonFbBinding", new Vector2(-292f, 296f), 104f, GamePalette.FacebookButton, FacebookGlyph, "Facebook");
        fb.onClick.AddListener(main.OnFbBindingClick);
        main.fbBtn = fb;
        main.fbBindingButtonAnimationRepeatCtrl = Attention(fb.gameObject);
        var fruit = RoundButton(t, "ButtonFruit", new Vector2(292f, 456f), 104f, GamePalette.CellFruit, FruitGlyph, "Fruits");
        fruit.onClick.AddListener(main.OnFruitClick);
        main.fruitEnter = fruit.gameObject;
        var gift = RoundButton(t, "ButtonGiftCard", new Vector2(292f, 296f), 104f, GamePalette.CellGiftCard, GiftGlyph, "Gift cards");
        gift.onClick.AddListener(main.OnGiftCardClick);
        main.giftCardEnter = gift.gameObject;

        // The countdown to the earliest card stands where the caption was; the controller shows the button.
        gift.transform.Find("Caption")?.gameObject.SetActive(false);
        GiftCardEnterTemplate.Attach((RectTransform)gift.transform, new Vector2(0f, -66f));

        // The board's dice display, its buttons handled here: the die through the main screen's checks.
        var dice = DiceDisplayBuilder.Build(t, new Vector2(0f, -640f + 24f + (DiceDisplayBuilder.PanelSize.Y / 2f)));
        dice.buttonDice!.onClick.AddListener(main.OnDiceClick);
        main.diceButton = dice.buttonDice;
        dice.buttonVideoAddRoll!.onClick.AddListener(main.OnVideoAddRollClick);
        return main;
    }

    private static Button BalancePill(Transform parent, string name, Vector2 at, out Text text)
    {
        var face = UiKit.Shape(parent, name, new Vector2(250f, 70f), at, BarFace, 35f, raycast: true);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The figure ends short of the "+" so that a long one shrinks instead of running into it.
        text = UiKit.Label(face.transform, "Text", "0", 38, GamePalette.TextLight, new Vector2(136f, 60f), new Vector2(2f, 0f), TextAnchor.MiddleLeft);
        text.fontStyle = FontStyle.Bold;
        text.wrap = false;
        text.bestFit = true;
        UiKit.Shape(face.transform, "Plus", new Vector2(40f, 40f), new Vector2(97f, 0f), GamePalette.Confirm, 20f);
        UiKit.Label(face.transform, "PlusSign", "+", 34, GamePalette.TextLight, new Vector2(40f, 40f), new Vector2(97f, 2f)).fontStyle = FontStyle.Bold;
        return button;
    }

    private static Image Icon(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 at)
    {
        var image = UiKit.Element(parent, name, size, at).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        // Lets a press on the icon reach the pill it overlaps.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The root object carries the face image, the Button and PressableLook, while edge, gloss,
    /// glyph and caption are children that move with it. The glyph callback receives the root and
    /// the diameter, so one drawing serves any size. A null caption, as for the menu button, makes
    /// no label.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Vector2 at, float size, Color colour, Action<Transform, float> glyph, string? caption = null)
    {
        var rt = UiKit.Element(parent, name, new Vector2(size, size), at);
        Disc(rt, "Edge", size, new Vector2(0f, -UiKit.ButtonEdge), GamePalette.Darker(colour, 0.7f));
        var face = rt.gameObject.AddComponent<Image>();
        face.sprite = s_disc;
        face.color = colour;
        Disc(rt, "Gloss", size * 0.7f, new Vector2(0f, size * 0.16f), GamePalette.Gloss);
        glyph(rt, size);
        if (caption is not null)
        {
            // Sits 14 units below the disc's lower edge.
            var label = UiKit.Label(rt, "Caption", caption, UiKit.SmallSize, GamePalette.TextLight, new Vector2(150f, 32f), new Vector2(0f, (-size / 2f) - 14f));
            label.fontStyle = FontStyle.Bold;
            label.outline = GamePalette.TextDark;
            label.wrap = false;
        }

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rt.gameObject.AddComponent<PressableLook>();
        return button;
    }

    /// <summary>
    /// Puts the animator on the button itself, so the clip scales and tilts the children too. The
    /// repeat name must be a state of the controller, which is why both come from ButtonAttention.
    /// </summary>
    private static AnimationRepeatController Attention(GameObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.controller = ButtonAttention.Controller;
        var repeat = button.AddComponent<AnimationRepeatController>();
        repeat.repeatAnimationName = ButtonAttention.StateName;
        repeat.m_Animator = animator;
        return repeat;
    }

    private static void MenuGlyph(Transform parent, float size)
    {
        // Three bars at -1, 0 and 1 steps from the centre; for the 84 button a step is about 14
        // and a bar about 39 by 8.
        for (var i = -1; i <= 1; i++)
        {
            UiKit.Shape(parent, "Bar", new Vector2(size * 0.46f, size * 0.09f), new Vector2(0f, i * size * 0.17f), GamePalette.TextLight, size * 0.045f);
        }
    }

    private static void CalendarGlyph(Transform parent, float size)
    {
        UiKit.Shape(parent, "Page", new Vector2(size * 0.52f, size * 0.48f), new Vector2(0f, -size * 0.04f), GamePalette.TextLight, 8f);
        UiKit.Shape(parent, "PageTop", new Vector2(size * 0.52f, size * 0.14f), new Vector2(0f, size * 0.15f), GamePalette.CellFruit, 6f);
        UiKit.Label(parent, "Day", "7", (int)(size * 0.26f), GamePalette.TextDark, new Vector2(size * 0.5f, size * 0.3f), new Vector2(0f, -size * 0.08f)).fontStyle = FontStyle.Bold;
    }

    private static void FacebookGlyph(Transform parent, float size)
    {
        var f = UiKit.Label(parent, "Glyph", "f", (int)(size * 0.62f), GamePalette.TextLight, new Vector2(size * 0.6f, size * 0.7f), new Vector2(size * 0.03f, -size * 0.02f));
        f.fontStyle = FontStyle.Bold;
    }

    private static void FruitGlyph(Transform parent, float size)
    {
        Disc(parent, "Apple", size * 0.5f, new Vector2(0f, -size * 0.04f), GamePalette.AppleRed);
        Disc(parent, "AppleShine", size * 0.14f, new Vector2(-size * 0.1f, size * 0.06f), GamePalette.FruitShine);
        var leaf = UiKit.Shape(parent, "Leaf", new Vector2(size * 0.2f, size * 0.1f), new Vector2(size * 0.08f, size * 0.24f), GamePalette.Confirm, size * 0.05f);
        leaf.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
    }

    private static void GiftGlyph(Transform parent, float size)
    {
        UiKit.Shape(parent, "Card", new Vector2(size * 0.6f, size * 0.4f), Vector2.Zero, GamePalette.TextLight, 8f);
        UiKit.Label(parent, "Value", "$", (int)(size * 0.3f), GamePalette.CellGiftCard, new Vector2(size * 0.4f, size * 0.36f), Vector2.Zero).fontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// Raycasts are off because these discs are decoration; the button's own face takes the press.
    /// </summary>
    private static void Disc(Transform parent, string name, float diameter, Vector2 at, Color colour)
    {
        var image = UiKit.Element(parent, name, new Vector2(diameter, diameter), at).gameObject.AddComponent<Image>();
        image.sprite = s_disc;
        image.color = colour;
        image.raycastTarget = false;
    }

    private static GameObject FlyPiece(Transform? parent, string name, Sprite sprite, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        // The rect transform is there because the object is created with ui: true; without it this
        // line would fail.
        go.rectTransform!.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        // Keeps a flying piece from catching presses meant for the buttons it passes over.
        image.raycastTarget = false;
        return go;
    }
}

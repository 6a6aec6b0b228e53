using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// "Prefabs/UI/MenuDialog Variant": the menu's own page (title, close, the Facebook block, the balances with
/// their withdraw buttons and the four menu buttons) on a sliding content that also holds every panel.
/// </summary>
internal static class MenuDialogTemplate
{
    /// <summary>
    /// How many offer views each list gets. OfferList centres the last one when the count is odd,
    /// so other counts also lay out, at 260 per extra row.
    /// </summary>
    public const int ItemViewsPerList = 5;

    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate(MenuContentController.Template, parent => Build(parent, registry));

    private static GameObject Build(Transform? parent, ResourceRegistry registry)
    {
        var root = UiKit.DialogWindow(MenuContentController.Template, parent);
        var dialog = root.GetComponent<DialogBaseController>()!;

        var content = UiKit.Element(root.transform, "Content", new Vector2(MenuKit.PageWidth, MenuKit.PageHeight), Vector2.Zero);
        var menu = root.AddComponent<MenuContentController>();
        menu.m_RectTransform = content;
        var language = root.AddComponent<LanguageController>();

        BuildMenuPage(content, menu, dialog, language, registry);

        var settings = MenuKit.Panel(content, "SettingUI", "Settings", "ButtonBackSettings", out var settingsTitle, out _);
        settingsTitle.gameObject.name = "TextSettings";
        language.languageObjectList.Add(settingsTitle.gameObject);
        SettingsPanel.Fill(settings);
        menu.settingUI = settings.gameObject;
        var history = MenuKit.Panel(content, "TransactionUI", "Transaction", "ButtonBackTransaction", out _, out _);
        HistoryPanel.Fill(history);
        menu.transactionUI = history.gameObject;
        menu.redeemUI = OfferList(content, "RedeemUI", "Redeem Rewards", "Redeem", CashConfig.CashResourceType.Coins, registry);
        menu.cashOutUI = OfferList(content, "CashOutUI", "Cash Out", "CashOut", CashConfig.CashResourceType.Money, registry);
        menu.redeemOrCashOutDetailUI = Detail(content, registry);
        menu.fbBindingUI = BindingPanels.Facebook(content);
        menu.emailUI = BindingPanels.Email(content);
        menu.phoneNumUI = BindingPanels.Phone(content);
        menu.cashResultUI = BindingPanels.Result(content, registry);

        // The test panel floats over the menu's own page, above its buttons.
        TestPanel.Build((RectTransform)content.Find("MenuPage")!, root);
        return root;
    }

    private static void BuildMenuPage(RectTransform content, MenuContentController menu, DialogBaseController dialog, LanguageController language, ResourceRegistry registry)
    {
        var page = MenuKit.Page(content, "MenuPage", "Menu", out var title);
        title.gameObject.name = "TextMenu";
        language.languageObjectList.Add(title.gameObject);
        var close = MenuKit.RoundButton(page, "ButtonClose", "X", new Vector2((MenuKit.PageWidth / 2f) - 70f, MenuKit.HeaderY + 6f));
        close.onClick.AddListener(dialog.CloseSelf);

        // The bound Facebook account: picture and name.
        var block = UiKit.Panel(page, "Facebook Block", new Vector2(640f, 170f), new Vector2(0f, 390f));
        menu.facebook = block.parent!.gameObject;
        UiKit.Shape(block, "AvatarRim", new Vector2(128f, 128f), new Vector2(-230f, 0f), GamePalette.Facebook, 20f);
        var avatar = UiKit.Element(block, "ImageFbAvatar", new Vector2(116f, 116f), new Vector2(-230f, 0f)).gameObject.AddComponent<Image>();
        avatar.sprite = registry.Load<Sprite>(MenuContentController.DefaultAvatarPath);
        avatar.raycastTarget = false;
        var download = avatar.gameObject.AddComponent<UrlImage>();
        download.fallback = avatar.sprite;
        menu.imgFbAvatar = download;
        UiKit.Label(block, "TextFbCaption", "Facebook account", UiKit.SmallSize, GamePalette.TextMuted, new Vector2(420f, 40f), new Vector2(60f, 36f), TextAnchor.MiddleLeft);
        menu.textFbName = UiKit.Label(block, "TextFbName", string.Empty, 40, GamePalette.TextDark, new Vector2(420f, 60f), new Vector2(60f, -14f), TextAnchor.MiddleLeft);
        menu.textFbName.fontStyle = FontStyle.Bold;
        menu.textFbName.bestFit = true;
        menu.textFbName.wrap = false;

        // An unbound player sees, in the block's place, the way to bind rather than an empty band.
        var invite = UiKit.Panel(page, "Facebook Invite", new Vector2(640f, 170f), new Vector2(0f, 390f));
        UiKit.Disc(invite, "InviteMark", 110f, new Vector2(-238f, 0f), GamePalette.Facebook).raycastTarget = false;
        UiKit.Label(invite, "InviteGlyph", "f", 72, GamePalette.TextLight, new Vector2(80f, 100f), new Vector2(-234f, -4f), bold: true);
        var inviteText = UiKit.Label(invite, "TextInvite", "Bind Facebook to cash out your rewards", 30, GamePalette.TextDark, new Vector2(250f, 130f), new Vector2(-28f, 0f), TextAnchor.MiddleLeft, bold: true);
        inviteText.bestFit = true;
        var bind = UiKit.PillButton(invite, "ButtonInviteBind", "BIND", GamePalette.Facebook, new Vector2(150f, 76f), new Vector2(208f, 0f));
        bind.onClick.AddListener(() => menu.ShowFbBindingUI(false));
        var swap = page.gameObject.AddComponent<ShownInPlaceOf>();
        swap.watched = menu.facebook;
        swap.shown = invite.parent!.gameObject;

        // The two balances, each with its withdraw button.
        var coins = Balance(page, "Coins", -168f, MenuArt.ChipsIconPath, registry, menu.OnClickChipsWithdraw);
        coins.AddComponent<MenuBalanceLabel>().money = false;
        var dollars = Balance(page, "Money", 168f, MenuArt.MoneyIconPath, registry, menu.OnClickMoneyWithdraw);
        dollars.AddComponent<MenuBalanceLabel>().money = true;

        var buttons = new (string Key, Color Color, Action Click)[]
        {
            ("ButtonRedeemRewards", GamePalette.Gold, menu.OnClickButtonRedeemRewards),
            ("ButtonCashOut", GamePalette.Confirm, menu.OnClickButtonCashOut),
            ("ButtonTransaction", GamePalette.Cancel, menu.OnClickButtonTransaction),
            ("ButtonSettings", GamePalette.Menu, menu.OnSettingsClick),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (key, color, click) = buttons[i];
            var button = UiKit.PillButton(page, key, LanguageHelper.GetString(key), color, new Vector2(560f, 112f), new Vector2(0f, -30f - (i * 140f)));
            button.onClick.AddListener(click);
            language.languageObjectList.Add(button.gameObject);
        }

        menu.textInfo = MenuKit.Note(page, "TextInfo", string.Empty, new Vector2(640f, 80f), new Vector2(0f, -580f));
    }

    /// <summary>A tile with a balance icon, the figure and a small withdraw button; returns the figure's object.</summary>
    private static GameObject Balance(RectTransform page, string name, float x, string icon, ResourceRegistry registry, Action withdraw)
    {
        // With x at -168 and 168, the 310 wide tiles span -323 to -13 and 13 to 323, leaving 26
        // between them.
        var tile = UiKit.Panel(page, "Balance" + name, new Vector2(310f, 190f), new Vector2(x, 175f));
        MenuKit.Picture(tile, "Icon" + name, icon, new Vector2(76f, 60f), new Vector2(-95f, 38f), registry);
        var figure = UiKit.Label(tile, "TextBalance" + name, "0", 40, GamePalette.TextDark, new Vector2(180f, 60f), new Vector2(45f, 38f), TextAnchor.MiddleLeft);
        figure.fontStyle = FontStyle.Bold;
        figure.bestFit = true;
        figure.wrap = false;
        var button = UiKit.PillButton(tile, "Button" + name + "Withdraw", "Withdraw", GamePalette.Confirm, new Vector2(240f, 66f), new Vector2(0f, -46f));
        // PillButton takes no font size, so the caption is found among its children and reduced to
        // suit this smaller, 66 high button. It depends on PillButton creating a Text child.
        button.GetComponentInChildren<Text>()!.fontSize = 30;
        button.onClick.AddListener(withdraw);
        return figure.gameObject;
    }

    /// <summary>The redeem or cash-out list: five offer views on two columns.</summary>
    private static GameObject OfferList(RectTransform content, string name, string title, string itemPrefix, CashConfig.CashResourceType inType, ResourceRegistry registry)
    {
        var page = MenuKit.Panel(content, name, title, "ButtonBack" + itemPrefix, out _, out _);
        var list = page.gameObject.AddComponent<CashListController>();
        // The same type also chooses the hint line below, so the wording and the offers stay in
        // step.
        list.inType = inType;
        UiKit.Label(page, "TextListHint", inType == CashConfig.CashResourceType.Coins ? "Turn your coins into gift cards" : "Turn your dollars into cash", 32, GamePalette.TextMuted, new Vector2(640f, 50f), new Vector2(0f, 430f));
        for (var i = 0; i < ItemViewsPerList; i++)
        {
            var column = i % 2 == 0 ? -168f : 168f;
            // The integer division puts two views on each row: indices 0 and 1 give 280, 2 and 3
            // give 20, and 4 gives -240. Even indices go left, odd ones right.
            var row = 280f - ((i / 2) * 260f);
            // An odd count leaves the last view without a partner, so it moves to the middle:
            // index 4 of five lands at (0, -240). With an even count the last view stays in its
            // column.
            var position = i == ItemViewsPerList - 1 && ItemViewsPerList % 2 == 1 ? new Vector2(0f, row) : new Vector2(column, row);
            // Added in screen order, so list index 0 is the view named with 1, such as
            // "RedeemItem1".
            list.cashItemControllerList.Add(CashItemView.Build(page, itemPrefix + "Item" + (i + 1), position, 1f, registry));
        }

        MenuKit.Note(page, "TextListNote", "Tap an offer to see what it costs.", new Vector2(620f, 60f), new Vector2(0f, -560f));
        return page.gameObject;
    }

    /// <summary>
    /// One detail page serves both coin and dollar offers, so its title, card, cost icon and cost
    /// value are all handed to the controller rather than fixed here.
    /// </summary>
    private static GameObject Detail(RectTransform content, ResourceRegistry registry)
    {
        var page = MenuKit.Panel(content, "RedeemOrCashOutDetailUI", "Redeem", "ButtonBackDetail", out var title, out _);
        var detail = page.gameObject.AddComponent<RedeemOrCashOutDetailUIController>();
        detail.textTitle = title;
        // At scale 1.6 the card is 336 high and spans y 82 to 418, which clears the cost row whose
        // top is at 5.
        detail.cashItemController = CashItemView.Build(page, "DetailItem", new Vector2(0f, 250f), 1.6f, registry);

        var cost = UiKit.Panel(page, "CostRow", new Vector2(560f, 130f), new Vector2(0f, -60f));
        UiKit.Label(cost, "TextCostCaption", "Costs", UiKit.BodySize, GamePalette.TextMuted, new Vector2(160f, 60f), new Vector2(-170f, 0f), TextAnchor.MiddleLeft);
        // The dollar icon is only the starting picture; the controller keeps the Image, so the
        // sprite can be changed to match the offer.
        detail.imageCostType = MenuKit.Picture(cost, "ImageCostType", MenuArt.MoneyIconPath, new Vector2(80f, 64f), new Vector2(-20f, 0f), registry);
        detail.textCostValue = UiKit.Label(cost, "TextCostValue", string.Empty, 48, GamePalette.TextDark, new Vector2(220f, 70f), new Vector2(150f, 0f), TextAnchor.MiddleLeft);
        detail.textCostValue.fontStyle = FontStyle.Bold;
        detail.textCostValue.bestFit = true;
        detail.textCostValue.wrap = false;

        var withdraw = UiKit.PillButton(page, "ButtonRedeem", "WITHDRAW", GamePalette.Confirm, new Vector2(480f, 116f), new Vector2(0f, -250f));
        withdraw.onClick.AddListener(detail.OnButtonRedeemClick);
        MenuKit.Note(page, "TextDetailNote", "Your Facebook account, an e-mail address and a verified phone number are needed to withdraw.", new Vector2(600f, 120f), new Vector2(0f, -420f));
        return page.gameObject;
    }
}

/*
 * Builds the daily bonus window: a panel with a header, seven day cells and two buttons that share
 * one place. Build does the layout and connects the clicks to DayLoginDialogController, while Cell
 * makes one day and passes its parts to a DayCellController of its own. Each cell is created with
 * its plain, highlighted and received looks together, and its texts are left empty for that
 * controller. The language and dialog controllers are added to the root early because the later
 * steps refer to them.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// "Prefabs/UI/DayLoginDialog Variant": the daily bonus. Days 1 to 6 in two rows of three, day 7 wide below
/// with a pile of coins, then the check-in button (or the greyed "checked" one).
/// </summary>
internal static class DayLoginDialogTemplate
{
    /// <summary>
    /// Three cells and two gaps make 3 * 196 + 2 * 16 = 620, which has to fit in the panel's width
    /// of 680; day 7 spans the same 620.
    /// </summary>
    private const float CellWidth = 196f;
    private const float CellHeight = 220f;
    private const float Gap = 16f;

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(DayLoginDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(DayLoginDialogController.Template, parent);
        var face = UiKit.Panel(root.transform, "Panel", new Vector2(680f, 980f), new Vector2(0f, 10f));
        face.parent!.gameObject.AddComponent<PopInEffect>();
        var inner = face.sizeDelta;
        var header = UiKit.HeaderBand(face, GamePalette.Gold, 130f);
        var language = root.AddComponent<LanguageController>();
        var dialog = root.AddComponent<DayLoginDialogController>();

        var title = UiKit.Label(header.rectTransform!, "TextDailyBonus", "Daily Bonus", UiKit.TitleSize, GamePalette.TextLight, new Vector2(440f, 90f), new Vector2(0f, 4f), bold: true);
        title.outline = GamePalette.GoldDark;
        title.bestFit = true;
        title.wrap = false;
        // Captions that follow the language are put in this list, here and for both buttons below.
        // The loading screen names such objects after their text keys, so treat these names as
        // more than labels.
        language.languageObjectList.Add(title.gameObject);

        // The offset of 65 is half the header's height of 130, which centres the button on the
        // band.
        var close = UiKit.PillButton(face, "ButtonClose", "X", GamePalette.Cancel, new Vector2(76f, 76f), new Vector2((inner.X / 2f) - 58f, (inner.Y / 2f) - 65f));
        close.onClick.AddListener(dialog.OnButtonCloseClick);
        root.GetComponent<DialogBaseController>()!.backButton = close;

        // Centre line of the first row: below the face's top edge come the header (130), a margin
        // of 24 and half a cell (110), 264 in all.
        var top = (inner.Y / 2f) - 130f - 24f - (CellHeight / 2f);
        for (var day = 1; day <= 6; day++)
        {
            // Days count from 1, so one is taken off before dividing. Day 5 gives column 1 and row
            // 1, which is the middle of the second row: x = 0 and y = top - 236.
            var column = (day - 1) % 3;
            var row = (day - 1) / 3;
            var position = new Vector2((column - 1) * (CellWidth + Gap), top - (row * (CellHeight + Gap)));
            Cell(face, day, new Vector2(CellWidth, CellHeight), position, coins: 1);
        }

        // Day 7's wide cell ends well above the check-in button, so the button never cuts into its edge.
        var seventh = top - (2 * (CellHeight + Gap)) - 2f;
        Cell(face, 7, new Vector2((3 * CellWidth) + (2 * Gap), 184f), new Vector2(0f, seventh), coins: 3);

        var buttonY = (-inner.Y / 2f) + 80f;
        var checkIn = UiKit.PillButton(face, "ButtonCheckIn", "CHECK IN", GamePalette.Confirm, new Vector2(420f, 110f), new Vector2(0f, buttonY));
        checkIn.onClick.AddListener(dialog.OnButtonCheckInClick);
        language.languageObjectList.Add(checkIn.gameObject);
        var done = UiKit.PillButton(face, "ButtonChecked", "CHECKED", GamePalette.Disabled, new Vector2(420f, 110f), new Vector2(0f, buttonY));
        done.onClick.AddListener(dialog.OnButtonCheckedClick);
        language.languageObjectList.Add(done.gameObject);
        // The controller receives whole game objects rather than Button components, so it can
        // switch one off and the other on in their common place.
        dialog.buttonCheckIn = checkIn.gameObject;
        dialog.buttonChecked = done.gameObject;
        return root;
    }

    /// <summary>
    /// Creates one day's cell, with later children drawn over earlier ones: backgrounds, texts and
    /// coins, then the received mark. The cell's shape picks the arrangement, stacked for a normal
    /// day and side by side for a wide one.
    /// </summary>
    private static void Cell(RectTransform face, int day, Vector2 size, Vector2 position, int coins)
    {
        var root = UiKit.Element(face, "DayCell" + day, size, position);
        var cell = root.gameObject.AddComponent<DayCellController>();
        cell.dayIndex = day;

        var normal = UiKit.Shape(root, "ImageBg0", size, Vector2.Zero, GamePalette.DayCellRim, 22f);
        UiKit.Shape(normal.rectTransform!, "Face", size - new Vector2(8f, 8f), Vector2.Zero, GamePalette.DayCell, 18f);
        cell.imageBg0 = normal;
        // The highlight is 10 larger than the cell each way, so it covers the plain background and
        // stands out by 5 on every side.
        var today = UiKit.Shape(root, "ImageBg1", size + new Vector2(10f, 10f), Vector2.Zero, GamePalette.GoldDark, 26f);
        UiKit.Shape(today.rectTransform!, "Face", size - new Vector2(2f, 2f), Vector2.Zero, GamePalette.Gold, 22f);
        UiKit.Shape(today.rectTransform!, "Gloss", new Vector2(size.X - 30f, (size.Y / 2f) - 20f), new Vector2(0f, size.Y / 4f), GamePalette.Gloss, 16f);
        cell.imageBg1 = today;

        // Day 7 spreads out along its wide cell: title, a pile of coins, the amount.
        var wide = size.X > size.Y * 1.5f;
        // A normal cell is 196 wide against a limit of 330, so it stacks; day 7 is 620 against
        // 276, so it spreads out.
        var titlePlace = wide ? new Vector2(-200f, 0f) : new Vector2(0f, (size.Y / 2f) - 32f);
        cell.textDay = UiKit.Label(root, "TextDay", string.Empty, wide ? 40 : 30, GamePalette.TextDark, new Vector2(wide ? 200f : size.X - 20f, 50f), titlePlace, bold: true);
        var coinY = wide ? 0f : 6f;
        for (var i = 0; i < coins; i++)
        {
            // Centres the row of coins on zero: a single coin sits at 0, and three sit at -56, 0
            // and 56.
            var offset = (i - ((coins - 1) / 2f)) * 56f;
            // The middle coin, at index coins / 2, is larger and a little higher. Three coins
            // reach 94 either side, just clear of the wide cell's texts, which begin 100 from the
            // centre.
            CoinArt.Coin(root, "Coin" + (i + 1), i == coins / 2 ? 92f : 76f, new Vector2(offset, coinY + (i == coins / 2 ? 6f : -4f)));
        }

        var amountPlace = wide ? new Vector2(200f, 0f) : new Vector2(0f, (-size.Y / 2f) + 32f);
        var rewards = UiKit.Label(root, "TextRewards", string.Empty, wide ? 44 : 34, GamePalette.GoldDark, new Vector2(wide ? 200f : size.X - 20f, 50f), amountPlace, bold: true);
        rewards.bestFit = true;
        rewards.wrap = false;
        cell.textRewards = rewards;

        // The received mark veils the day and ticks it.
        var flag = UiKit.Shape(root, "FlagReceived", size, Vector2.Zero, GamePalette.Received, 22f);
        UiKit.Disc(flag.rectTransform!, "Tick", 76f, new Vector2(0f, wide ? 0f : 14f), GamePalette.Confirm);
        var tick = UiKit.Element(flag.rectTransform!, "Check", new Vector2(64f, 64f), new Vector2(0f, wide ? 0f : 14f)).gameObject.AddComponent<Image>();
        tick.sprite = TickSprite.Tick;
        tick.raycastTarget = false;
        // Placed where the amount is, so this text takes over that spot when the veil is shown.
        var received = UiKit.Label(flag.rectTransform!, "TextReceived", string.Empty, wide ? 40 : 30, GamePalette.ConfirmDark, new Vector2(wide ? 200f : size.X - 16f, 50f), amountPlace, bold: true);
        received.bestFit = true;
        received.wrap = false;
        cell.flagReceived = flag.gameObject;
    }
}

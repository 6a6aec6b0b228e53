/*
 * Builds the fruit collection window, with one tile for each FruitType value. Build places the
 * tiles and stores them in the controller's named fields, and Tile creates a tile together with
 * the FruitCell that holds its labels, icon and buttons. Counts and rewards are created with
 * placeholder texts, and GET starts disabled. Icons are looked up during the build, so their
 * textures have to be registered first, as FruitGiftContent does.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The fruit collection: a red-banded panel with the nine fruits in a 3 x 3 grid. Each tile shows the
/// fruit, "held/needed", the reward and the exchange button, which passes the fruit's own number.
/// </summary>
internal static class FruitMainDialogTemplate
{
    /// <summary>
    /// The grid steps by 210 across and 298 down, which leaves gaps of 14 and 10 around a tile of
    /// this size; change them together.
    /// </summary>
    private static readonly Vector2 TileSize = new(196f, 288f);

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(FruitMainDialogController.Template, Build);

    private static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(FruitMainDialogController.Template, parent);

        var face = DialogParts.BandedPanel(root, new Vector2(680f, 1120f), new Vector2(0f, 0f), FruitRewardsDialogTemplate.Theme, "Fruits");
        var close = DialogParts.CornerCloseButton(face);

        var hint = UiKit.Label(face, "TextHint", "Collect a full set to exchange it", 26, GamePalette.TextDark, new Vector2(600f, 50f), new Vector2(0f, 400f));
        hint.wrap = false;
        hint.bestFit = true;

        var controller = root.AddComponent<FruitMainDialogController>();
        // GetValues returns the fruits in the order of their numbers, not of their declaration,
        // and that order sets both the place in the grid and the field below.
        var kinds = Enum.GetValues<FruitType>();
        var panels = new GameObject[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Index 5 gives column 2 and row 1, so x = 210 and y = 210 - 298 = -88.
            var position = new Vector2(((i % 3) - 1) * 210f, 210f - ((i / 3) * 298f));
            panels[i] = Tile(face, kinds[i], position);
        }

        // These fields are matched by position alone. Renumbering FruitType would put tiles in the
        // wrong fields, fewer than nine values would fail on the missing index, and a tenth tile
        // would get no field.
        controller.panel_apple = panels[0];
        controller.panel_peach = panels[1];
        controller.panel_strawberry = panels[2];
        controller.panel_putao = panels[3];
        controller.panel_watermelon = panels[4];
        controller.panel_pineapple = panels[5];
        controller.panel_mango = panels[6];
        controller.panel_star = panels[7];
        controller.panel_crown = panels[8];
        // Connected here because the controller did not exist yet when the button was made; the
        // back key then presses the same button.
        close.onClick.AddListener(controller.OnButtonCloseClick);
        root.GetComponent<DialogBaseController>()!.backButton = close;
        return root;
    }

    private static GameObject Tile(RectTransform face, FruitType kind, Vector2 position)
    {
        // Takes the fruit's name from its icon path by cutting off the length of the common
        // prefix. The prefix itself is not compared, so a path without it would give a wrong name,
        // and a null or shorter one would throw.
        var name = FruitRewardsDialogController.IconPath(kind)!["Textures/UI/Fruit/fruit_".Length..];
        var tile = UiKit.Shape(face, "panel_" + name, TileSize, position, GamePalette.FruitTile, 22f);
        UiKit.Shape(tile.transform, "Rim", TileSize, Vector2.Zero, GamePalette.FruitTileRim, 22f);
        UiKit.Shape(tile.transform, "Face", TileSize - new Vector2(8f, 8f), Vector2.Zero, GamePalette.FruitTileFace, 18f);
        DialogParts.Icon(tile.transform, "Icon", FruitRewardsDialogController.IconPath(kind), new Vector2(100f, 100f), new Vector2(0f, 78f));

        // This label is right-aligned and ends at x = 0, where the left-aligned one after it
        // begins, so "3/" and "5" read as "3/5" whatever their lengths.
        var current = UiKit.Label(tile.transform, "current_counts", "0/", 34, GamePalette.TextDark, new Vector2(90f, 44f), new Vector2(-45f, 6f), TextAnchor.MiddleRight);
        current.fontStyle = FontStyle.Bold;
        current.wrap = false;
        var need = UiKit.Label(tile.transform, "need_counts", "0", 34, GamePalette.FruitNeedCount, new Vector2(90f, 44f), new Vector2(45f, 6f), TextAnchor.MiddleLeft);
        need.fontStyle = FontStyle.Bold;
        need.wrap = false;

        UiKit.Shape(tile.transform, "RewardBand", new Vector2(170f, 48f), new Vector2(0f, -44f), GamePalette.PanelFace, 24f);
        var icon = DialogParts.Icon(tile.transform, "reward_type", FruitCell.ChipsIcon, new Vector2(40f, 40f), new Vector2(-56f, -44f));
        var reward = UiKit.Label(tile.transform, "reward_counts", "0", 30, GamePalette.TextDark, new Vector2(110f, 44f), new Vector2(18f, -44f));
        reward.fontStyle = FontStyle.Bold;
        reward.wrap = false;
        reward.bestFit = true;

        var get = UiKit.PillButton(tile.transform, "reward_get", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(166f, 66f), new Vector2(0f, -102f));
        var cell = tile.gameObject.AddComponent<FruitCell>();
        cell.fruitType = kind;
        cell.current_counts = current;
        cell.need_counts = need;
        cell.reward_counts = reward;
        cell.reward_type = icon;
        cell.reward_get = get;
        var order = (int)kind;
        // The click sends the fruit's enum number, not its index in the grid.
        get.onClick.AddListener(() => cell.OnButtonGetRewardClick(order));
        get.interactable = false;

        // While the set is short, a press on the greyed GET says how many are still missing.
        var hintRect = UiKit.Element(tile.transform, "reward_get_hint", new Vector2(166f, 66f), new Vector2(0f, -102f));
        var hintHit = hintRect.gameObject.AddComponent<Image>();
        hintHit.color = Color.Clear;
        var hint = hintRect.gameObject.AddComponent<Button>();
        // An invisible image gives the hint button an area to be pressed. It lies over GET with
        // the same size and place, so while it is active it takes the press; it has to be off for
        // GET to be reached.
        hint.targetGraphic = hintHit;
        var short_ = hintRect.gameObject.AddComponent<FruitSetShortHint>();
        short_.cell = cell;
        hint.onClick.AddListener(short_.OnClick);
        // Handed to the cell as an object of its own, so the overlay can be switched separately
        // from GET.
        cell.reward_get_hint = hintRect.gameObject;
        return tile.gameObject;
    }
}

using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The fruit cell's dialog: a red-banded panel with the fruit large on a glow, its count, the multiplier
/// wheel and the video button; "no thanks" waits under the panel.
/// </summary>
internal static class FruitRewardsDialogTemplate
{
    public static readonly Color Theme = GamePalette.CellFruit;

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(FruitRewardsDialogController.Template, Build);

    private static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(FruitRewardsDialogController.Template, parent);

        var face = DialogParts.BandedPanel(root, new Vector2(620f, 1000f), new Vector2(0f, 10f), Theme, LanguageHelper.GetString("TextCongratulations"));

        // The fruit on a glow, its count beside it.
        UiKit.Shape(face, "Glow", new Vector2(190f, 190f), new Vector2(-95f, 240f), GamePalette.FruitGlow, 95f);
        UiKit.Shape(face, "GlowInner", new Vector2(150f, 150f), new Vector2(-95f, 240f), GamePalette.FruitGlowInner, 75f);
        var icon = DialogParts.Icon(face, "ImageRewardType1", FruitRewardsDialogController.IconPath(Model.FruitType.Apple), new Vector2(140f, 140f), new Vector2(-95f, 240f));
        var count = UiKit.Label(face, "TextCount", "x1", 76, GamePalette.TextDark, new Vector2(200f, 100f), new Vector2(110f, 240f), bold: true);
        count.wrap = false;

        var desc = UiKit.Label(face, "TextDesc", LanguageHelper.GetString("TextMutilpeRewardDesc"), 28, GamePalette.TextDark, new Vector2(520f, 76f), new Vector2(0f, 108f));
        desc.wrap = true;
        desc.bestFit = true;

        var wheel = Wheel(face, new Vector2(0f, -125f), 260f);
        var get = UiKit.PillButton(face, "ButtonGet", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(400f, 110f), new Vector2(0f, -335f));

        // The text above says a short video comes first: the button says so too.
        DialogParts.VideoMark(get.transform);
        var exit = DialogParts.NoThanksButton(root, face, "ButtonExit", -445f);

        var controller = root.AddComponent<FruitRewardsDialogController>();
        controller.textCount = count;
        controller.imageRewardType1 = icon;
        controller.buttonGet = get;
        controller.buttonExit = exit;
        controller.multipleCellGroupController = wheel;
        get.onClick.AddListener(controller.OnClickGet);
        exit.onClick.AddListener(controller.OnClickExit);
        return root;
    }

    /// <summary>
    /// The reward dialogs' wheel, its labels as a fruit wheel reads them: a multiple of 4 plays the state of the
    /// wheel's first cell, so that cell reads X4 (and the cell that read X4 takes the first cell's X1.5).
    /// </summary>
    private static MultileCellGroupController Wheel(RectTransform face, Vector2 position, float diameter)
    {
        var wheel = MultiplierWheel.Build(face, position, diameter);
        var cells = wheel.GetComponentsInChildren<MultileCell>();
        var first = Array.IndexOf(MultiplierWheel.Cells, 1.5f);
        var four = Array.IndexOf(MultiplierWheel.Cells, 4f);
        cells[first].SetMultipleValue(4f);
        cells[four].SetMultipleValue(1.5f);
        return wheel;
    }
}

using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs.Placeholders;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The fruit cell's dialog: a red-banded panel with the fruit large on a glow, its count, the multiplier
/// wheel and the video button; "no thanks" waits under the panel.
/// </summary>
internal static class FruitRewardsDialogTemplate
{
    public static readonly Color Theme = Color.Hex("#FF4D4D");

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(FruitRewardsDialogController.Template, Build);

    private static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow("FruitRewardsDialog Variant", parent);

        var face = UiKit.Panel(root.transform, "Panel", new Vector2(620f, 900f), new Vector2(0f, 50f));
        face.parent!.gameObject.AddComponent<PopInEffect>();
        UiKit.HeaderBand(face, Theme, 110f);
        DialogParts.Title(face, LanguageHelper.GetString("TextCongratulations"), 110f);

        // The fruit on a glow, its count beside it.
        UiKit.Shape(face, "Glow", new Vector2(190f, 190f), new Vector2(-95f, 240f), Color.Hex("#FFE9A8"), 95f);
        UiKit.Shape(face, "GlowInner", new Vector2(150f, 150f), new Vector2(-95f, 240f), Color.Hex("#FFF6D6"), 75f);
        var icon = DialogParts.Icon(face, "ImageRewardType1", FruitRewardsDialogController.IconPath(Model.FruitType.Apple), new Vector2(140f, 140f), new Vector2(-95f, 240f));
        var count = UiKit.Label(face, "TextCount", "x1", 76, GamePalette.TextDark, new Vector2(200f, 100f), new Vector2(110f, 240f), bold: true);
        count.wrap = false;

        var desc = UiKit.Label(face, "TextDesc", LanguageHelper.GetString("TextMutilpeRewardDesc"), 28, GamePalette.TextDark, new Vector2(520f, 76f), new Vector2(0f, 108f));
        desc.wrap = true;
        desc.bestFit = true;

        var wheel = Wheel(face, new Vector2(0f, -100f), 280f);
        var get = UiKit.PillButton(face, "ButtonGet", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(400f, 110f), new Vector2(0f, -350f));
        var exit = DialogParts.TextButton(root.transform, "ButtonExit", LanguageHelper.GetString("ButtonNoThanks"), new Vector2(360f, 80f), new Vector2(0f, -470f));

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

    /// <summary>A plain disc standing in for the reward dialogs' multiplier wheel.</summary>
    private static MultileCellGroupController Wheel(RectTransform face, Vector2 position, float diameter)
    {
        var disc = UiKit.Shape(face, "MultipleCellGroup", new Vector2(diameter, diameter), position, GamePalette.Gold, diameter / 2f);
        UiKit.Shape(disc.transform, "Hub", new Vector2(diameter * 0.6f, diameter * 0.6f), Vector2.Zero, Color.Hex("#FFF1D6"), diameter * 0.3f);
        UiKit.Label(disc.transform, "Text", "x?", 48, GamePalette.GoldDark, new Vector2(diameter * 0.6f, diameter * 0.3f), Vector2.Zero, bold: true);
        disc.gameObject.AddComponent<Animator>().controller = WheelStates;
        return disc.gameObject.AddComponent<MultileCellGroupController>();
    }

    private static readonly AnimatorController WheelStates = BuildWheelStates();

    private static AnimatorController BuildWheelStates()
    {
        var controller = new AnimatorController("MultipleCellGroup");
        controller.AddState("Idle", new AnimationClip("Idle", 0f, false, (_, _) => { }));
        var pulse = new AnimationClip("Pulse", 4f, false, (t, p) =>
        {
            var s = 1f + (0.06f * MathF.Sin(p * MathF.PI * 12f) * (1f - p));
            t.localScale = new Vector3(s, s, 1f);
        });
        controller.AddState("MultipleX1_5", pulse);
        for (var n = 1; n <= 9; n++)
        {
            controller.AddState("MultipleX" + n, pulse);
        }

        return controller;
    }
}

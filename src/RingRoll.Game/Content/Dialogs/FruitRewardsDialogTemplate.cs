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

        var face = UiKit.Panel(root.transform, "Panel", new Vector2(620f, 800f), new Vector2(0f, 60f));
        face.parent!.gameObject.AddComponent<PopInEffect>();
        UiKit.HeaderBand(face, Theme, 110f);
        DialogParts.Title(face, LanguageHelper.GetString("TextCongratulations"), 110f);

        UiKit.Shape(face, "Glow", new Vector2(280f, 280f), new Vector2(0f, 160f), Color.Hex("#FFE9A8"), 140f);
        UiKit.Shape(face, "GlowInner", new Vector2(220f, 220f), new Vector2(0f, 160f), Color.Hex("#FFF6D6"), 110f);
        var icon = DialogParts.Icon(face, "ImageRewardType1", FruitRewardsDialogController.IconPath(Model.FruitType.Apple), new Vector2(200f, 200f), new Vector2(0f, 160f));

        var count = UiKit.Label(face, "TextCount", "x1", 64, GamePalette.TextDark, new Vector2(300f, 80f), new Vector2(0f, -5f));
        count.fontStyle = FontStyle.Bold;
        count.wrap = false;

        var desc = UiKit.Label(face, "TextDesc", LanguageHelper.GetString("TextMutilpeRewardDesc"), 28, GamePalette.TextDark, new Vector2(520f, 80f), new Vector2(0f, -80f));
        desc.wrap = true;
        desc.bestFit = true;

        var wheel = Wheel(face, new Vector2(0f, -175f));
        var get = UiKit.PillButton(face, "ButtonGet", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(400f, 110f), new Vector2(0f, -300f));
        var exit = DialogParts.TextButton(root.transform, "ButtonExit", LanguageHelper.GetString("ButtonNoThanks"), new Vector2(360f, 80f), new Vector2(0f, -420f));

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

    /// <summary>A strip of multiplier cells standing in for the reward dialogs' wheel.</summary>
    private static MultileCellGroupController Wheel(RectTransform face, Vector2 position)
    {
        var strip = UiKit.Shape(face, "MultipleCellGroup", new Vector2(480f, 76f), position, Color.Hex("#FFF1D6"), 38f);
        string[] labels = ["x2", "x3", "x4"];
        for (var i = 0; i < labels.Length; i++)
        {
            var cell = UiKit.Shape(strip.transform, "MultipleCell" + i, new Vector2(140f, 60f), new Vector2((i - 1) * 154f, 0f), GamePalette.Gold, 30f);
            var text = UiKit.Label(cell.transform, "Text", labels[i], UiKit.BodySize, GamePalette.TextLight, new Vector2(140f, 60f), Vector2.Zero);
            text.fontStyle = FontStyle.Bold;
            text.outline = GamePalette.GoldDark;
        }

        strip.gameObject.AddComponent<Animator>().controller = WheelStates;
        return strip.gameObject.AddComponent<MultileCellGroupController>();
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

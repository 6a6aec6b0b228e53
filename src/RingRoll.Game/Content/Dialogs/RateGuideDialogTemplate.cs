/*
 * Builds the rating prompt in code and registers it as a template. Build creates the panel, texts
 * and star buttons, hands the controls to RateGuideDialog and collects the text-bearing objects
 * for LanguageController. Sprites come from the registry passed in, which is why Register wraps
 * Build in a lambda. No click listeners are added here; the dialog only receives the buttons.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>"Prefabs/UI/RateGuideDialog Variant": the rating prompt, five grey stars to light and "LATER" / "RATE US".</summary>
internal static class RateGuideDialogTemplate
{
    public const int StarCount = 5;

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(RateGuideDialog.Template, parent => Build(parent, registry));

    public static GameObject Build(Transform? parent, ResourceRegistry registry)
    {
        var root = UiKit.DialogWindow(RateGuideDialog.Template, parent);
        var face = UiKit.Panel(root.transform, "Panel", new Vector2(640f, 720f), new Vector2(0f, 20f));
        // Goes on the face's parent, so the effect acts on the whole panel and not on the face
        // alone.
        face.parent!.gameObject.AddComponent<PopInEffect>();
        // Read back from the face, so the text widths and the button row below follow its real
        // size.
        var inner = face.sizeDelta;
        var header = UiKit.HeaderBand(face, GamePalette.Link, 120f);
        var language = root.AddComponent<LanguageController>();

        var title = UiKit.Label(header.rectTransform!, "TextEvaluate", "Evaluate", UiKit.TitleSize, GamePalette.TextLight, new Vector2(440f, 90f), new Vector2(0f, 4f), bold: true);
        title.outline = GamePalette.CancelDark;
        language.languageObjectList.Add(title.gameObject);

        // A big lit star over the question, the prompt's picture.
        var hero = UiKit.Element(face, "ImageHero", new Vector2(150f, 150f), new Vector2(0f, 150f)).gameObject.AddComponent<Image>();
        hero.sprite = registry.Load<Sprite>(RateGuideDialog.StarPath);
        hero.raycastTarget = false;

        var ask = UiKit.Label(face, "TextRateDesc2", "Do you like our products?", UiKit.BodySize, GamePalette.TextSoft, new Vector2(inner.X - 60f, 50f), new Vector2(0f, 40f));
        ask.bestFit = true;
        language.languageObjectList.Add(ask.gameObject);
        var give = UiKit.Label(face, "TextRateDesc1", "Give us a 5-star", 42, GamePalette.TextDark, new Vector2(inner.X - 60f, 60f), new Vector2(0f, -14f), bold: true);
        language.languageObjectList.Add(give.gameObject);

        // Must exist before the loop, which fills its star list.
        var dialog = root.AddComponent<RateGuideDialog>();
        var grey = registry.Load<Sprite>(RateGuideDialog.StarGreyPath);
        for (var i = 0; i < StarCount; i++)
        {
            // The 2 is the middle index of five stars, so x runs -216, -108, 0, 108, 216 with gaps
            // of 12. Another StarCount needs another middle, or the row sits off centre.
            var star = UiKit.Element(face, "ButtonStar" + (i + 1), new Vector2(96f, 96f), new Vector2((i - 2) * 108f, -110f)).gameObject;
            var image = star.AddComponent<Image>();
            image.sprite = grey;
            image.raycastTarget = true;
            var button = star.AddComponent<Button>();
            button.targetGraphic = image;
            star.AddComponent<PressableLook>();
            // Added from left to right, so list index 0 is "ButtonStar1".
            dialog.buttonStartList.Add(button);
        }

        // Measured up from the face's bottom edge: a button 100 high centred 80 above it leaves a
        // margin of 30.
        var buttonY = (-inner.Y / 2f) + 80f;
        var later = UiKit.PillButton(face, "ButtonLater", "LATER", GamePalette.Cancel, new Vector2(250f, 100f), new Vector2(-140f, buttonY));
        language.languageObjectList.Add(later.gameObject);
        var rate = UiKit.PillButton(face, "ButtonRate", "RATE US", GamePalette.Confirm, new Vector2(250f, 100f), new Vector2(140f, buttonY));
        language.languageObjectList.Add(rate.gameObject);
        dialog.buttonLater = later;
        // Going back uses the same button as "LATER", so both leave the prompt in one way.
        root.GetComponent<DialogBaseController>()!.backButton = later;
        dialog.buttonRateUs = rate;
        return root;
    }
}

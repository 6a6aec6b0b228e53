using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.UI;
using RingRoll.Game.Boot;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Boot;

/// <summary>
/// The boot screen: a sky gradient, the game's logo (a die inside a ring of cells) and title, the progress bar
/// in a rounded frame, the "TextLoading" and "TextSponsor" labels, and the stop message with its Retry button,
/// hidden until the start-up chain stops.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Scenes/LoadingScene";

    private const int LogoCells = 16;
    private const float LogoRingRadius = 170f;

    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, () => Build());

    /// <summary>Builds the screen in the active scene and returns its driver.</summary>
    public static LoadingScene Build()
    {
        var canvas = BootArt.Canvas("LoadingCanvas");
        var root = canvas.transform;
        BootArt.Background(root, Color.Hex("#36A8F4"), Color.Hex("#7D5CF2"));
        BuildLogo(root);

        var frame = BootArt.Element("PercentBarFrame", root, new Vector2(0f, -380f), new Vector2(580f, 72f));
        BootArt.Rounded("Rim", frame.transform, Vector2.Zero, new Vector2(580f, 72f), Color.White.WithAlpha(0.9f));
        BootArt.Rounded("Track", frame.transform, Vector2.Zero, new Vector2(564f, 56f), Color.Hex("#2A3550"));
        var bar = BootArt.Rounded("ImagePercentBar", frame.transform, Vector2.Zero, new Vector2(552f, 44f), BootArt.Gold);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;

        // Both labels are named after their text-table keys; the screen's language controller fills them.
        var loading = BootArt.Label("TextLoading", root, string.Empty, 38, Color.White, new Vector2(0f, -316f), new Vector2(560f, 56f), bold: true);
        loading.outline = BootArt.Ink.WithAlpha(0.5f);
        var sponsor = BootArt.Label("TextSponsor", root, string.Empty, 24, Color.White.WithAlpha(0.9f), new Vector2(0f, -560f), new Vector2(660f, 90f));

        var halt = BootArt.Panel("HaltPanel", root, new Vector2(0f, -172f), new Vector2(640f, 212f));
        var haltText = BootArt.Label("TextHalt", halt.transform, string.Empty, 34, BootArt.Ink, new Vector2(0f, 42f), new Vector2(580f, 96f));
        var retry = BootArt.PillButton("ButtonRetry", halt.transform, BootHaltTexts.RetryLabel, new Vector2(0f, -50f), new Vector2(280f, 84f), BootArt.DollarGreen, BootArt.DollarDark);
        halt.SetActive(false);

        canvas.AddComponent<LanguageController>().languageObjectList = [loading.gameObject, sponsor.gameObject];
        var scene = canvas.AddComponent<LoadingScene>();
        scene.imagePercentBar = bar;
        scene.textLoading = loading;
        scene.textSponsor = sponsor;
        scene.haltPanel = halt;
        scene.textHalt = haltText;
        scene.buttonRetry = retry;
        return scene;
    }

    private static void BuildLogo(Transform root)
    {
        var logo = BootArt.Element("Logo", root, new Vector2(0f, 300f), new Vector2(420f, 420f));
        BootArt.Disc("RingShadow", logo.transform, new Vector2(0f, -10f), (LogoRingRadius * 2f) + 70f, BootArt.Shadow);
        BootArt.Disc("Ring", logo.transform, Vector2.Zero, (LogoRingRadius * 2f) + 70f, Color.White.WithAlpha(0.25f));
        for (var i = 0; i < LogoCells; i++)
        {
            var angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / LogoCells);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LogoRingRadius;
            BootArt.Rounded("Cell" + (i + 1), logo.transform, position, new Vector2(50f, 50f), BootArt.CellColours[i % BootArt.CellColours.Length], small: true);
        }

        BootArt.Die("Die", logo.transform, new Vector2(0f, 0f), 150f, 5);

        var title = BootArt.Label("Title", root, "RingRoll", 96, BootArt.Gold, new Vector2(0f, 30f), new Vector2(660f, 120f), bold: true);
        title.outline = BootArt.GoldDark;
        var tagline = BootArt.Label("Tagline", root, "Roll the dice, ride the ring", 30, Color.White, new Vector2(0f, -40f), new Vector2(660f, 50f));
        tagline.outline = BootArt.Ink.WithAlpha(0.4f);
    }
}

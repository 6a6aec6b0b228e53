using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.UI;
using RingRoll.Game.Boot;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Boot;

/// <summary>
/// The boot screen: a sky gradient, the game's logo (a die inside a ring of cells) and title, the progress bar
/// in a rounded frame, the "TextLoading" and "TextSponsor" labels, the line under the bar that says the server
/// cannot be reached while the chain keeps trying, and the stop message with its Retry button, hidden until the
/// start-up chain stops.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Scenes/LoadingScene";

    private const int LogoCells = 16;
    /// <summary>
    /// Distance from the logo's centre to the centre of a cell, not to the ring's outer edge.
    /// </summary>
    private const float LogoRingRadius = 170f;

    /// <summary>
    /// The lambda drops the returned driver, since the registry only needs the scene to be built.
    /// </summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, () => Build());

    /// <summary>Builds the screen in the active scene and returns its driver.</summary>
    public static LoadingScene Build()
    {
        var canvas = UiKit.Window("LoadingCanvas", null, 0);
        var root = canvas.transform;
        UiKit.Background(root, GamePalette.BootSkyTop, GamePalette.BootSkyBottom);
        BuildLogo(root);

        var frame = UiKit.Element(root, "PercentBarFrame", new Vector2(580f, 72f), new Vector2(0f, -380f));
        UiKit.Shape(frame, "Rim", new Vector2(580f, 72f), Vector2.Zero, Color.White.WithAlpha(0.9f), UiKit.PanelRadius);
        UiKit.Shape(frame, "Track", new Vector2(564f, 56f), Vector2.Zero, GamePalette.LoadingTrack, UiKit.PanelRadius);
        var bar = UiKit.Shape(frame, "ImagePercentBar", new Vector2(552f, 44f), Vector2.Zero, GamePalette.Gold, UiKit.PanelRadius);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;

        // Both labels are named after their text-table keys; the screen's language controller fills them.
        var loading = UiKit.Label(root, "TextLoading", string.Empty, 38, Color.White, new Vector2(560f, 56f), new Vector2(0f, -316f), bold: true);
        loading.outline = GamePalette.TextDark.WithAlpha(0.5f);
        var sponsor = UiKit.Label(root, "TextSponsor", string.Empty, 24, Color.White.WithAlpha(0.9f), new Vector2(660f, 90f), new Vector2(0f, -560f));
        var offline = UiKit.Label(root, "TextOffline", string.Empty, 26, Color.White, new Vector2(660f, 40f), new Vector2(0f, -462f));
        offline.outline = GamePalette.TextDark.WithAlpha(0.5f);
        offline.wrap = false;

        var haltFace = UiKit.Panel(root, "HaltPanel", new Vector2(640f, 212f), new Vector2(0f, -172f));
        var halt = haltFace.parent!.gameObject;
        var haltText = UiKit.Label(haltFace, "TextHalt", string.Empty, 34, GamePalette.TextDark, new Vector2(580f, 96f), new Vector2(0f, 42f));
        var retry = UiKit.PillButton(haltFace, "ButtonRetry", BootHaltTexts.RetryLabel, GamePalette.Confirm, new Vector2(280f, 84f), new Vector2(0f, -50f));
        halt.SetActive(false);

        canvas.AddComponent<LanguageController>().languageObjectList = [loading.gameObject, sponsor.gameObject];
        var scene = canvas.AddComponent<LoadingScene>();
        scene.imagePercentBar = bar;
        scene.textLoading = loading;
        scene.textSponsor = sponsor;
        scene.haltPanel = halt;
        scene.textHalt = haltText;
        scene.buttonRetry = retry;
        scene.textOffline = offline;
        return scene;
    }

    private static void BuildLogo(Transform root)
    {
        var logo = UiKit.Element(root, "Logo", new Vector2(420f, 420f), new Vector2(0f, 300f));
        // The diameter is 2 x 170 + 70 = 410. Cells are 50 wide, so the one at the right ends at
        // 195 from the centre, inside the disc's radius of 205.
        UiKit.Disc(logo, "RingShadow", (LogoRingRadius * 2f) + 70f, new Vector2(0f, -10f), GamePalette.Shadow);
        UiKit.Disc(logo, "Ring", (LogoRingRadius * 2f) + 70f, Vector2.Zero, Color.White.WithAlpha(0.25f));
        for (var i = 0; i < LogoCells; i++)
        {
            // Starts at the top and goes clockwise in steps of 22.5 degrees: cell 0 is at 90
            // degrees, and cell 4 at 0 degrees, which is the point (170, 0) on the right.
            var angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / LogoCells);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LogoRingRadius;
            // The remainder starts the palette again when there are more cells than colours.
            UiKit.Shape(logo, "Cell" + (i + 1), new Vector2(50f, 50f), position, GamePalette.CellColours[i % GamePalette.CellColours.Length], UiKit.SmallRadius);
        }

        UiKit.Die(logo, "Die", 150f, new Vector2(0f, 0f), 5);

        var title = UiKit.Label(root, "Title", "RingRoll", 96, GamePalette.Gold, new Vector2(660f, 120f), new Vector2(0f, 30f), bold: true);
        title.outline = GamePalette.GoldDark;
        var tagline = UiKit.Label(root, "Tagline", "Roll the dice, ride the ring", 30, Color.White, new Vector2(660f, 50f), new Vector2(0f, -40f));
        tagline.outline = GamePalette.TextDark.WithAlpha(0.4f);
    }
}

/*
 * Registers the game's content, then registers and loads a scene built in code: a camera facing a
 * centred grid of icons, with a canvas of labels over it. The content has to be registered first,
 * because the build creates each icon from its resource path. Icons sit in world units and labels
 * in canvas pixels, so both are placed from the same grid position, with a scale worked out from
 * the camera to keep each name under its icon.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Board;

namespace RingRoll.Desktop.TestCard;

/// <summary>
/// Every icon that floats above the board's cells, up close in a grid with its name (--icon-gallery): the
/// place to judge them without playing until each one turns up.
/// </summary>
public static class IconGallerySetup
{
    public const string SceneName = "Scenes/IconGallery";
    private const int Columns = 3;
    private const float Spacing = 34f;

    public static void Setup(GameRuntime runtime)
    {
        GameContent.Register(runtime.Resources);
        runtime.Scenes.Register(SceneName, Build);
        runtime.Scenes.LoadSceneAsync(SceneName);
    }

    private static void Build()
    {
        var icons = IconTemplates.All;
        // Rounds up so that a part-filled last row counts: 7 icons in 3 columns give (7 + 2) / 3 =
        // 3 rows.
        var rows = (icons.Count + Columns - 1) / Columns;
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 0f, -255f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.backgroundColor = MapHue.Of(1).Top;
        camera.backgroundBottomColor = MapHue.Of(2).Top;
        new GameObject("Directional Light").AddComponent<Light>().transform.rotation = MathUtil.Euler(40f, -28f, 0f);

        var canvas = UiKit.Window("GalleryCanvas", null, 0);
        for (var i = 0; i < icons.Count; i++)
        {
            var (path, _) = icons[i];
            var column = i % Columns;
            var row = i / Columns;
            // Centres the columns on zero: with 3 columns, x is -34, 0 and 34.
            var x = (column - ((Columns - 1) / 2f)) * Spacing;
            var y = (((rows - 1) / 2f) - row) * Spacing * 1.05f;
            var icon = RingRoll.Engine.Resources.Resources.Instantiate(path)!;
            icon.transform.position = new Vector3(x, y + 3f, 0f);

            // On screen: 1280 px cover the camera's 45 degrees at 255 units.
            var pixelsPerUnit = 640f / (255f * MathF.Tan(22.5f * MathUtil.Deg2Rad));
            // Keeps what follows the last slash; a path without one gives -1 + 1 = 0, hence the
            // whole path.
            var name = path[(path.LastIndexOf('/') + 1)..];
            // The scale is about 6.06 pixels per unit, tied to the camera's distance and field of
            // view; change those and the labels drift from their icons.
            var label = UiKit.Label(canvas.transform, "Name", name, 22, GamePalette.TextDark, new Vector2(230f, 30f), new Vector2(x * pixelsPerUnit, (y - 13f) * pixelsPerUnit));
            label.outline = Color.White;
        }
    }
}

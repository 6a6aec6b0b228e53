using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Board;
using RingRoll.Game.Board.Placeholders;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Board;

namespace RingRoll.Game.Content.Scenes;

/// <summary>
/// The ten map scenes: the 3D board of the scene's theme, and over it the map screen's canvas with the
/// dice display. Landings go to the stand-in until the main screen exists.
/// </summary>
public static class MapSceneBuilder
{
    public const string CanvasName = "MapCanvas";

    public static void Register(SceneRegistry scenes)
    {
        foreach (var name in MapScenes.All)
        {
            var sceneName = name;
            scenes.Register(sceneName, () => Build(sceneName));
        }
    }

    /// <summary>Builds a map scene in the active scene and returns its board.</summary>
    public static GameManager Build(string sceneName)
    {
        var manager = BoardSceneBuilder.Build(MapScenes.IndexOf(sceneName));
        var canvas = UiKit.Window(CanvasName, null, 0);
        DiceDisplayBuilder.Build(canvas.transform, new Vector2(0f, -640f + 24f + (DiceDisplayBuilder.PanelSize.Y / 2f)));
        new GameObject("LandingStandIn").AddComponent<LandingStandIn>();
        return manager;
    }
}

using RingRoll.Engine.Scenes;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Content.Main;

namespace RingRoll.Game.Content.Scenes;

/// <summary>
/// The ten map scenes: the 3D board of the scene's theme, and over it the main screen with the balances,
/// the entry buttons and the dice display; the main screen opens each landing's dialog.
/// </summary>
public static class MapSceneBuilder
{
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
        MainScreenBuilder.Build();
        return manager;
    }
}

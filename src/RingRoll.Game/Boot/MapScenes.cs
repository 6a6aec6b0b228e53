namespace RingRoll.Game.Boot;

/// <summary>The ten map scenes and which one a scene index opens.</summary>
public static class MapScenes
{
    /// <summary>The scene of any index outside 1 to 10.</summary>
    public const string DefaultScene = "Scenes/Scene_05";

    // Index 1 is the first map the player sees; the scene files were numbered before the order was settled.
    private static readonly string[] s_byIndex =
    [
        "Scenes/Scene_05",
        "Scenes/Scene_03",
        "Scenes/Scene_04",
        "Scenes/Scene_10",
        "Scenes/Scene_08",
        "Scenes/Scene_09",
        "Scenes/Scene_07",
        "Scenes/Scene_11",
        "Scenes/Scene_12",
        "Scenes/Scene_13",
    ];

    /// <summary>Every map scene, by index 1 to 10.</summary>
    public static IReadOnlyList<string> All => s_byIndex;

    /// <summary>The scene a map of this index is played in.</summary>
    public static string NameOf(int sceneIndex) =>
        sceneIndex >= 1 && sceneIndex <= s_byIndex.Length ? s_byIndex[sceneIndex - 1] : DefaultScene;

    /// <summary>The index that opens this scene, or 0 for a name that is not a map scene.</summary>
    public static int IndexOf(string sceneName) => Array.IndexOf(s_byIndex, sceneName) + 1;
}

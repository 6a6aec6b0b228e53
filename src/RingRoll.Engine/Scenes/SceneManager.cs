namespace RingRoll.Engine.Scenes;

/// <summary>Loads scenes of the running game by name.</summary>
public static class SceneManager
{
    public static AsyncOperation LoadSceneAsync(string name) => GameRuntime.Current.Scenes.LoadSceneAsync(name);

    public static Scene GetActiveScene() => GameRuntime.Current.Scenes.ActiveScene;
}

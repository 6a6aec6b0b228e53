using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Content.Scenes;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Platform;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game;

/// <summary>
/// How a host starts the game: <see cref="GameStatics.ResetAll"/>, then <see cref="Register"/> once on a fresh
/// runtime after filling <see cref="PlatformServices"/> (native host, push client, crash reporter), then
/// <see cref="LoadFirstScene"/>.
/// The first scene holds the application root and the single-instance managers, all kept across scene
/// changes; the root then opens the boot screen, which ends in the player's map scene. It stands at the root
/// of the game, above Content and every folder whose pieces it wires, so that the boot screen below needs
/// none of them.
/// </summary>
public static class GameBootstrap
{
    public const string FirstScene = "Scenes/ApplicationScene";

    /// <summary>The surviving object that carries the single-instance managers.</summary>
    public const string ManagersObjectName = "GameManagers";

    /// <summary>The object of the application root before it takes the native host's name.</summary>
    public const string RootObjectName = "ApplicationScene";

    /// <summary>Installs the settings and registers every scene and template the game loads.</summary>
    public static void Register(GameRuntime runtime, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        runtime.MakeCurrent();
        GameSettings.Current = settings;

        GameContent.Register(runtime.Resources);
        runtime.Scenes.Register(FirstScene, BuildFirstScene);
        LoadingSceneBuilder.Register(runtime.Scenes);
        MapSceneBuilder.Register(runtime.Scenes);
    }

    /// <summary>Asks for the first scene; it is built at the end of the next frame.</summary>
    public static AsyncOperation LoadFirstScene(GameRuntime runtime) => runtime.Scenes.LoadSceneAsync(FirstScene);

    private static void BuildFirstScene()
    {
        // The managers come first so that they are awake before the root asks for the boot screen.
        var managers = new GameObject(ManagersObjectName);
        EngineObject.DontDestroyOnLoad(managers);
        managers.AddComponent<MainThread>();
        managers.AddComponent<ServerManager>();
        managers.AddComponent<DataManager>();
        managers.AddComponent<ViewManager>();
        managers.AddComponent<AndroidAdsManager>();
        managers.AddComponent<BackStageAnalytics>();

        new GameObject(RootObjectName).AddComponent<ApplicationScene>();
    }
}

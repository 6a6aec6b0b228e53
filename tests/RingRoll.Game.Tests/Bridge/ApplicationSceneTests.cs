/*
 * Starts the game from a scene whose only object carries ApplicationScene, then checks what that
 * root sets up and how it behaves afterwards. The constructor must place the recording push and
 * crash clients, the settings and the four scene builders before any scene loads, because start-up
 * reads them. Each test calls Boot first, which returns the root through the static
 * TarvoApplication.AppInstance. PlatformServices and GameSettings are static too, so they outlive
 * a single test object.
 */
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Bridge;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Tests.Bridge;

public sealed class ApplicationSceneTests : IDisposable
{
    private readonly GameTestHost _f = new(GameTestHostOptions.Bridge);
    private readonly RecordingPushClient _push = new();
    private readonly RecordingCrashReporter _crash = new();
    private int _bootBuilds;

    public ApplicationSceneTests()
    {
        PlatformServices.Push = _push;
        PlatformServices.CrashReporter = _crash;
        GameSettings.Current = new GameSettings() with { PushAppId = "11111111-2222-4333-8444-555555555555", CrashReportAppId = "abcdef0123" };
        var scenes = _f.Engine.Runtime.Scenes;
        // The builder only counts its runs, so _bootBuilds tells how often the boot scene was
        // loaded.
        scenes.Register("Scenes/LoadingScene", () => _bootBuilds++);
        scenes.Register("Scenes/Scene_01", static () => _ = new GameObject("Board"));
        scenes.Register("Scenes/Scene_02", static () => _ = new GameObject("Board"));
        scenes.Register("Scenes/Start", static () => _ = new GameObject("Root").AddComponent<ApplicationScene>());
    }

    public void Dispose()
    {
        // The settings are process-wide, so the test ids are replaced by defaults before the host
        // goes.
        GameSettings.Current = new GameSettings();
        _f.Dispose();
    }

    private GameObject Boot()
    {
        // Loading takes frames: the three run here cover both the Start scene and the LoadingScene
        // load that the root requests.
        SceneManager.LoadSceneAsync("Scenes/Start");
        _f.Engine.RunFrames(3);
        return TarvoApplication.AppInstance!.gameObject;
    }

    [Fact]
    public void Start_up_names_the_root_sets_the_process_up_and_loads_the_boot_scene()
    {
        var root = Boot();
        Assert.Equal("_TarvoLibraryHost_", root.name);
        Assert.Equal("Scenes/LoadingScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, _bootBuilds);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.keepScreenOn);
        Assert.False(Debug.LogEnabled);

        Assert.Equal("11111111-2222-4333-8444-555555555555", _push.AppId);
        Assert.Equal(new Dictionary<string, bool> { ["kOSSettingsAutoPrompt"] = false, ["kOSSettingsInAppLaunchURL"] = false }, _push.Settings);
        Assert.Equal(PushDisplayMode.Notification, _push.InFocusDisplaying);
        Assert.Equal(1, _push.Prompts);
        Assert.Equal(["debug False", "init abcdef0123", "handler"], _crash.Steps);
    }

    [Fact]
    public void The_root_survives_every_later_scene_change()
    {
        var root = Boot();
        foreach (var scene in new[] { "Scenes/Scene_01", "Scenes/Scene_02", "Scenes/Scene_01" })
        {
            SceneManager.LoadSceneAsync(scene);
            _f.Engine.RunFrames(2);
            Assert.Equal(scene, SceneManager.GetActiveScene().name);
            // Finding the same object by name also rules out a replacement root created under the
            // old name.
            Assert.True(root);
            Assert.Same(root, GameObject.Find("_TarvoLibraryHost_"));
        }

        Assert.Equal(1, _push.Prompts);
    }

    [Fact]
    public void A_second_root_fails_and_the_first_stays_in_charge()
    {
        var first = Boot();
        // Start-up switched logging off, so it is turned on for the refusal to be recorded. The
        // rate of 30 differs from the 60 set at start-up, so a repeated set-up would show.
        Debug.LogEnabled = true;
        Application.targetFrameRate = 30;
        var second = new GameObject("Again").AddComponent<ApplicationScene>();
        _f.Engine.RunFrames(2);

        Assert.Contains(_f.Engine.Logs.Lines, l => l.Message.Contains("OrlaLibrary: There can be only one instance for TarvoApplication.", StringComparison.Ordinal));
        Assert.Same(first, TarvoApplication.AppInstance!.gameObject);
        Assert.Equal(1, _bootBuilds);
        Assert.Equal(1, _push.Prompts);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.NotSame(first.scene, second.gameObject.scene);
    }

    [Fact]
    public void A_message_addressed_to_the_root_by_name_reaches_the_bridge_unchanged()
    {
        Boot();
        var got = new List<string>();
        TarvoUtils.CallAction_Void_Callback(1000, 9, string.Empty, (t, v) => got.Add($"{t}|{v}"));
        // The separator is the full "#$#", so the lone # inside the JSON must not split it.
        // Delivery waits for the next frame, hence the empty list before RunFrame.
        NativeMessenger.SendMessage("_TarvoLibraryHost_", "Native_Callback", "9#$#{\"x\":\"a#b\"}#$#1000");
        Assert.Empty(got);
        _f.Engine.RunFrame();
        Assert.Equal(["9|{\"x\":\"a#b\"}"], got);
    }
}

using RingRoll.Engine;
using RingRoll.Game.Ads;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Platform;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game;

/// <summary>
/// The one place where every class-wide field of the game, and through <see cref="EngineStatics"/> of the
/// engine, is put back to a fresh start. A host calls <see cref="ResetAll"/> before it starts a game and after
/// one ends (the executable once, the tests and benchmarks between games), so no game meets the managers, the
/// services, the listeners or the flags of an earlier one. A new class-wide field is reset here, by a line of
/// its own or inside its class's own reset named below; the isolation tests fail for one that is not.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        // The single-instance managers forget themselves when destroyed; a runtime that is simply dropped
        // never destroys them, so they are forgotten here as well.
        ServerManager.ForgetInstance(); // ServerManager.Instance
        DataManager.ForgetInstance(); // DataManager.Instance
        ViewManager.ForgetInstance(); // ViewManager.Instance
        MainThread.ForgetInstance(); // MainThread.instance_
        AndroidAdsManager.ForgetInstance(); // AndroidAdsManager.Singleton
        IosAdsManager.ResetState(); // IosAdsManager.Instance
        MenuContentController.ForgetInstance(); // MenuContentController.Instance
        GameManager.ResetState(); // GameManager.Instance
        TarvoApplication.ResetState(); // s_instance and both lifecycle listeners

        // Listeners and observers that point into a game.
        ServerManager.RequestObserver = null;
        ServerManager.ForgetListeners(); // ServerManager.StepAcknowledged
        TarvoUtils.ResetState(); // the host callbacks, the stored callback, the free-map keys and the last one
        MsgManager.RemoveAllMsgListener(); // MsgManager.dicMsgs
        BoardCallbacks.Current = null;
        LoadingScene.ResetLinks(); // LoadingScene.s_links
        PlatformServices.Reset(); // NativeHost, Push and CrashReporter

        // What one game remembers for its next screen or its next roll.
        MainUIController.needShowRateGuide = false;
        DiceRollGate.ResetState(); // DiceRollGate.s_reloading
        DialogBaseController.ForgetOpen(); // DialogBaseController.s_open

        // The run's settings, which the executable replaces at start-up.
        GameSettings.Current = new GameSettings();

        EngineStatics.ResetAll();
    }
}

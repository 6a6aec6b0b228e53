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
/// Every class-wide field of the game, and through <see cref="EngineStatics"/> of the engine, put back to a
/// fresh start. A host that ends a game calls <see cref="ResetAll"/>, so the single-instance managers, the
/// services and the bus no longer point at that game's objects; a new class-wide field is reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        // The single-instance managers forget themselves when destroyed; a runtime that is simply dropped
        // never destroys them, so they are forgotten here as well.
        ServerManager.ForgetInstance();
        ServerManager.RequestObserver = null;
        ServerManager.ForgetListeners();
        DataManager.ForgetInstance();
        ViewManager.ForgetInstance();
        MainThread.ForgetInstance();
        AndroidAdsManager.ForgetInstance();
        MenuContentController.ForgetInstance();
        IosAdsManager.ResetState();

        TarvoApplication.ResetState();
        TarvoUtils.ResetState();
        LoadingScene.ResetLinks();
        PlatformServices.Reset();
        GameManager.ResetState();
        DiceRollGate.ResetState();
        BoardCallbacks.Current = null;
        MainUIController.needShowRateGuide = false;
        DialogBaseController.ForgetOpen();
        MsgManager.RemoveAllMsgListener();
        GameSettings.Current = new GameSettings();
        MenuTestController.showOnOpen = false;
        MenuTestController.commandLineSpeed = null;

        EngineStatics.ResetAll();
    }
}

/*
 * Serves the boot screen's outside calls from the game's live singletons, mostly by plain
 * forwarding with the arguments and results unchanged. ShowAlert is the exception: it turns a
 * BootAlert into a dialog of the overlay manager, filling in the text, labels and click actions.
 * ViewManager must therefore exist before an alert is asked for, and the server and data managers
 * before their calls are made.
 */
using RingRoll.Engine;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Boot;

/// <summary>The boot screen's outside calls, forwarded to the game's own server client, state, bridge, ads, analytics and overlays.</summary>
public sealed class GameBootOutsideCalls : IBootOutsideCalls
{
    /// <summary>
    /// Fetched anew for each call, so no reference to an earlier manager is held across a restart
    /// of the game.
    /// </summary>
    private static ServerManager Server => ServerManager.Instance;

    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// The server client receives the caller's callback itself; nothing here waits, retries or
    /// looks at the reply.
    /// </summary>
    public void GetUpdateInfo(Action<Dictionary<string, object?>, bool> result) => Server.GetUpdateInfo(result);

    public void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool> result) => Server.GetUUIDWithIDFA(idfa, result);

    public void TokenLogIn(Action<Dictionary<string, object?>, bool> result) => Server.TokenLogIn(result);

    public void GusetLogIn(Action<Dictionary<string, object?>, bool> result) => Server.GusetLogIn(result);

    public void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool> result) => Server.PostRunOneStepTempData(result);

    public void GetGameConfig(Action<Dictionary<string, object?>, bool> result) => Server.GetGameConfig(result);

    public void GetNextMapData(Action<Dictionary<string, object?>, bool> result) => Server.GetNextMapData(result);

    public void SendIdfaAndAF_ID() => Server.SendIdfaAndAF_ID();

    public bool SetUpdateData(Dictionary<string, object?> reply) => Data.SetUpdateData(reply);

    public bool SetLoginData(Dictionary<string, object?> reply) => Data.SetLoginData(reply);

    public bool SetGameConfigData(Dictionary<string, object?> reply) => Data.SetGameConfigData(reply);

    public bool SetOneGameData(Dictionary<string, object?> reply) => Data.SetOneGameData(reply);

    public int GetCurrentSceneNewIndex() => Data.GetCurrentSceneNewIndex();

    public int GetCurrentSceneIndex() => Data.GetCurrentSceneIndex();

    public IReadOnlyDictionary<string, object?>? AbTestTags() => Data.baseGameData.abtestDic;

    public string GetUUID() => PlatformUtils.GetUUID();

    public string GetIDFA() => PlatformUtils.GetIDFA();

    public bool IsGAIDGot() => TarvoUtils.IsGAIDGot();

    public void GotoMarketDetail(string appPkg) => PlatformUtils.GotoMarketDetail(appPkg);

    public void SetAdsUnitDict(Dictionary<string, object?> adsUnit)
    {
        // The ad manager is optional: without one the units are discarded and boot goes on.
        if (AndroidAdsManager.Singleton is { } ads)
        {
            ads.adsUnitDict = adsUnit;
        }
    }

    /// <summary>
    /// Call after SetAdsUnitDict, since the manager parses the units it has been given; skipped
    /// when there is no manager.
    /// </summary>
    public void ParseAdsUnit() => AndroidAdsManager.Singleton?.ParseAdsUnit();

    public void ABTest(string testNo, string testName, string? testGroup, string testGroupName) =>
        BackStageAnalytics.ABTest(testNo, testName, testGroup ?? string.Empty, testGroupName);

    /// <summary>
    /// Reads the game's shared text table, so boot texts are looked up by the same keys as the rest
    /// of the game's.
    /// </summary>
    public string GetString(string key) => LanguageHelper.GetString(key);

    public void ShowAlert(BootAlert alert)
    {
        var dialog = ViewManager.Instance?.CreateAndShowAlertDialog();
        // Covers both a missing overlay manager and a dialog that could not be made. The text is
        // logged and the alert's actions do not run, so nothing moves the boot chain on from here.
        if (dialog is null)
        {
            Debug.LogError("no alert window for: " + alert.Text);
            return;
        }

        dialog.textContent.text = alert.Text;
        if (alert.OneButton)
        {
            // The one-button form leaves early, so the left and right labels and actions are not
            // touched.
            dialog.ShowButtonCenter();
            dialog.onButtonCenterClickCallback += alert.OnCenterClick;
            return;
        }

        // A null label skips the call, which leaves the dialog's default caption; passing it on
        // would replace that caption.
        if (alert.LeftLabel is not null)
        {
            GameUtils.SetButtonText(dialog.buttonLeft, alert.LeftLabel);
        }

        if (alert.RightLabel is not null)
        {
            GameUtils.SetButtonText(dialog.buttonRight, alert.RightLabel);
        }

        // Added with += so that handlers already on the dialog stay; a null action adds nothing.
        dialog.onButtonLeftClickCallback += alert.OnLeftClick;
        dialog.onButtonRightClickCallback += alert.OnRightClick;
    }
}

namespace RingRoll.Game.Boot;

/// <summary>
/// Everything the boot screen reaches outside itself: the game-server calls of the start-up chain, the state
/// setters that take their replies, the device queries of the native bridge, the ad manager, the analytics
/// report, the text table and the alert. The game's own calls forward to the real singletons; a scene test
/// puts scripted ones in place to walk every branch without a server.
/// </summary>
public interface IBootOutsideCalls
{
    void GetUpdateInfo(Action<Dictionary<string, object?>, bool> result);

    void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool> result);

    void TokenLogIn(Action<Dictionary<string, object?>, bool> result);

    void GusetLogIn(Action<Dictionary<string, object?>, bool> result);

    void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool> result);

    void GetGameConfig(Action<Dictionary<string, object?>, bool> result);

    void GetNextMapData(Action<Dictionary<string, object?>, bool> result);

    /// <summary>Reports the advertising and attribution ids; nobody waits for the answer.</summary>
    void SendIdfaAndAF_ID();

    /// <summary>Keeps what the player state takes from the update-check reply; false when it could not read it.</summary>
    bool SetUpdateData(Dictionary<string, object?> reply);

    /// <summary>Takes a login reply into the player state (and stores its token); false when it could not read it.</summary>
    bool SetLoginData(Dictionary<string, object?> reply);

    bool SetGameConfigData(Dictionary<string, object?> reply);

    bool SetOneGameData(Dictionary<string, object?> reply);

    int GetCurrentSceneNewIndex();

    int GetCurrentSceneIndex();

    /// <summary>The player's A/B-test tags from the login, or null when there are none.</summary>
    IReadOnlyDictionary<string, object?>? AbTestTags();

    /// <summary>The native host's own device id; empty when it has none.</summary>
    string GetUUID();

    /// <summary>The advertising id; empty while it is unknown.</summary>
    string GetIDFA();

    bool IsGAIDGot();

    /// <summary>Opens the store page of a package; an empty id opens the game's own page.</summary>
    void GotoMarketDetail(string appPkg);

    /// <summary>Hands the ad units of the update-check reply to the Android ad manager.</summary>
    void SetAdsUnitDict(Dictionary<string, object?> adsUnit);

    /// <summary>Lets the Android ad manager choose its units and pass them to the native host.</summary>
    void ParseAdsUnit();

    /// <summary>The analytics A/B-test report; a null group is sent as an empty field.</summary>
    void ABTest(string testNo, string testName, string? testGroup, string testGroupName);

    /// <summary>The English text of a text-table key, or the empty string.</summary>
    string GetString(string key);

    /// <summary>Shows a modal alert over the boot screen.</summary>
    void ShowAlert(BootAlert alert);
}

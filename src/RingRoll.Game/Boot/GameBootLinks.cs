namespace RingRoll.Game.Boot;

/// <summary>The boot screen's links to the game's own server client, state, bridge, ads, analytics and overlays.</summary>
public sealed class GameBootLinks : IBootLinks
{
    // TODO(boot): forward to ServerManager, DataManager, PlatformUtils, AndroidAdsManager, BackStageAnalytics,
    // ViewManager and LanguageHelper once they are on main.
    private static readonly Dictionary<string, object?> s_notWired = new() { ["error"] = "HttpError" };

    public void GetUpdateInfo(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void TokenLogIn(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void GusetLogIn(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void GetGameConfig(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void GetNextMapData(Action<Dictionary<string, object?>, bool> result) => result(new(s_notWired), false);

    public void SendIdfaAndAF_ID()
    {
    }

    public bool SetUpdateData(Dictionary<string, object?> reply) => false;

    public bool SetLoginData(Dictionary<string, object?> reply) => false;

    public bool SetGameConfigData(Dictionary<string, object?> reply) => false;

    public bool SetOneGameData(Dictionary<string, object?> reply) => false;

    public int GetCurrentSceneNewIndex() => 0;

    public int GetCurrentSceneIndex() => 0;

    public IReadOnlyDictionary<string, object?>? AbTestTags() => null;

    public string GetUUID() => string.Empty;

    public string GetIDFA() => string.Empty;

    public bool IsGAIDGot() => false;

    public void GotoMarketDetail(string appPkg)
    {
    }

    public void SetAdsUnitDict(Dictionary<string, object?> adsUnit)
    {
    }

    public void ParseAdsUnit()
    {
    }

    public void ABTest(string testNo, string testName, string? testGroup, string testGroupName)
    {
    }

    public string GetString(string key) => key;

    public void ShowAlert(BootAlert alert)
    {
    }
}

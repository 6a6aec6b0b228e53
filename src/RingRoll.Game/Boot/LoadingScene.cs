using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Boot;

/// <summary>
/// The boot screen: a fixed chain of server calls from the update check to the map, each started by the one
/// before it, with a progress bar that fills a fixed share per stage. Network failures are repeated at once;
/// a few server errors end in an alert that quits; the rest stop the chain with a sentence and a Retry
/// button. When the bar is full the player's map scene is loaded.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>Where the bar stands after stages 2 to 6: login, unsent step, configuration, map, finish.</summary>
    public static readonly float[] PERCENT_ARRAY = [0.3f, 0.4f, 0.6f, 0.8f, 1.0f];

    /// <summary>A device id lookup waits this many seconds at most for the advertising id.</summary>
    public const int MAX_GAID_WAITS = 10;

    private const int TokenRefusedCode = 1002;

    private static IBootOutsideCalls? s_links;

    public Image? imagePercentBar;

    public Text? textLoading;

    public Text? textSponsor;

    /// <summary>The message and Retry button shown when the chain stops without an alert; hidden until then.</summary>
    public GameObject? haltPanel;

    public Text? textHalt;

    public Button? buttonRetry;

    /// <summary>The line under the bar while the server cannot be reached; empty once a reply arrives.</summary>
    public Text? textOffline;

    private float m_Percent;

    private float m_TargetPercent;

    private float m_PercentAddSpeed;

    private int m_GaidWaits;

    private bool m_MapEntered;

    private Action? m_Retry;

    /// <summary>What the boot screen talks to; the game's own singletons unless a test puts others in place.</summary>
    public static IBootOutsideCalls Links
    {
        get => s_links ??= new GameBootOutsideCalls();
        set => s_links = value;
    }

    /// <summary>The progress shown, 0 to 1.</summary>
    public float Percent => m_Percent;

    public float TargetPercent => m_TargetPercent;

    /// <summary>The sentence on screen while the chain is stopped, or null while it runs.</summary>
    public string? HaltMessage { get; private set; }

    /// <summary>Puts the game's own links back, for a fresh start in tests.</summary>
    public static void ResetLinks() => s_links = null;

    protected override void Start()
    {
        m_Percent = 0f;
        m_TargetPercent = 0f;
        m_PercentAddSpeed = 0f;
        ShowPercent();
        buttonRetry?.onClick.AddListener(OnClickRetry);
        haltPanel?.SetActive(false);
        ShowOffline(false);
        CheckUpdate();
    }

    protected override void Update()
    {
        if (m_Percent < m_TargetPercent)
        {
            m_Percent += m_PercentAddSpeed * Time.deltaTime;
            if (m_Percent > m_TargetPercent)
            {
                m_Percent = m_TargetPercent;
            }
        }

        ShowPercent();
        if (!m_MapEntered && m_Percent >= 1f)
        {
            m_MapEntered = true;
            EnterMap();
        }
    }

    /// <summary>Each stage fills its share in 0.5 s, counted from where the bar is when the stage begins.</summary>
    private void SetStage(int stage)
    {
        if (stage < 2 || stage - 2 >= PERCENT_ARRAY.Length)
        {
            return;
        }

        m_TargetPercent = PERCENT_ARRAY[stage - 2];
        m_PercentAddSpeed = (m_TargetPercent - m_Percent) * 2f;
    }

    private void ShowPercent()
    {
        if (imagePercentBar is not null)
        {
            imagePercentBar.fillAmount = m_Percent;
        }
    }

    // ---- step 1: update check ----

    private void CheckUpdate() => Links.GetUpdateInfo(OnUpdateInfo);

    private void OnUpdateInfo(Dictionary<string, object?> reply, bool ok)
    {
        NoteOutcome(reply, ok);
        if (!ok)
        {
            if (BootReply.IsNetworkError(reply))
            {
                CheckUpdate();
                return;
            }

            QuitAlert("AlertFailedUpdate");
            return;
        }

        if (!BootReply.IsCode(reply, 0))
        {
            Halt(BootHaltTexts.UpdateRefused(BootReply.Code(reply)), CheckUpdate);
            return;
        }

        var data = BootReply.Data(reply);
        if (data is null)
        {
            Halt(BootHaltTexts.UpdateUnreadable, CheckUpdate);
            return;
        }

        // A reply without ad units is still a good update check: the setter's refusal only means there is nothing to keep.
        Links.SetUpdateData(reply);
        if (data.TryGetValue("ad_unit", out var adUnit) && adUnit is Dictionary<string, object?> units)
        {
            Links.SetAdsUnitDict(units);
        }

        var upgrade = BootReply.Int(data.GetValueOrDefault("upgrade"));
        if (upgrade is 2 or 3)
        {
            ShowUpdateDialog(BootReply.Text(data.GetValueOrDefault("url")), upgrade.Value, BootReply.Text(data.GetValueOrDefault("version")));
            return;
        }

        CheckDeviceId();
    }

    private void ShowUpdateDialog(string url, int upgradeType, string version)
    {
        if (upgradeType != 2 && PlayerPrefs.GetString(GameSettings.UpdateVersionKey) == version)
        {
            CheckDeviceId();
            return;
        }

        var text = Links.GetString("AlertNewVersion");
        if (upgradeType == 2)
        {
            Links.ShowAlert(BootAlert.WithCenterButton(text, () => UpdateAction(url)));
            return;
        }

        Links.ShowAlert(BootAlert.WithTwoButtons(
            text,
            Links.GetString("ButtonIgnore"),
            () =>
            {
                PlayerPrefs.SetString(GameSettings.UpdateVersionKey, version);
                CheckDeviceId();
            },
            Links.GetString("ButtonConfirm"),
            () => UpdateAction(url)));
    }

    private static void UpdateAction(string url)
    {
        if (url.StartsWith("http:", StringComparison.Ordinal))
        {
            Application.OpenURL(url);
        }
        else
        {
            Links.GotoMarketDetail(url);
        }

        Application.Quit();
    }

    // ---- step 2: device id ----

    private void CheckDeviceId()
    {
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(GameSettings.UuidKey)))
        {
            PlayerPrefs.SetString(GameSettings.UuidKey, Links.GetUUID());
        }

        if (string.IsNullOrEmpty(PlayerPrefs.GetString(GameSettings.UuidKey)))
        {
            m_GaidWaits = 0;
            CheckGaid();
            return;
        }

        LogIn();
    }

    /// <summary>Asks for the advertising id at once and after each one-second wait, ten waits at most.</summary>
    private void CheckGaid()
    {
        if (Links.IsGAIDGot())
        {
            DeviceIdFromGaid();
            return;
        }

        Invoke(nameof(OnGaidWaitOver), 1f);
    }

    private void OnGaidWaitOver()
    {
        m_GaidWaits++;
        if (m_GaidWaits >= MAX_GAID_WAITS)
        {
            DeviceIdFromGaid();
            return;
        }

        CheckGaid();
    }

    private void DeviceIdFromGaid()
    {
        var idfa = Links.GetIDFA();
        if (string.IsNullOrEmpty(idfa))
        {
            PlayerPrefs.SetString(GameSettings.UuidKey, Links.GetUUID());
            LogIn();
            return;
        }

        Links.GetUUIDWithIDFA(idfa, (reply, ok) =>
        {
            NoteOutcome(reply, ok);
            if (!ok)
            {
                if (BootReply.IsNetworkError(reply))
                {
                    DeviceIdFromGaid();
                    return;
                }

                Halt(BootHaltTexts.DeviceLookupFailed, DeviceIdFromGaid);
                return;
            }

            // The code is not looked at: any readable answer names the device or leaves it to the host.
            var uuid = BootReply.Data(reply) is { Count: > 0 } devices ? BootReply.LastSeenDevice(devices) : Links.GetUUID();
            PlayerPrefs.SetString(GameSettings.UuidKey, uuid);
            LogIn();
        });
    }

    // ---- step 3: login ----

    private void LogIn()
    {
        SetStage(2);
        if (PlayerPrefs.HasKey(GameSettings.AuthorizationKey))
        {
            Links.TokenLogIn(OnTokenLogIn);
            return;
        }

        GuestLogIn();
    }

    private void OnTokenLogIn(Dictionary<string, object?> reply, bool ok)
    {
        NoteOutcome(reply, ok);
        if (ok)
        {
            if (BootReply.IsCode(reply, 0))
            {
                TakeLogin(reply);
            }
            else if (BootReply.IsCode(reply, TokenRefusedCode))
            {
                // This account may not play: a guest login would only open a new account behind its back.
                Halt(BootHaltTexts.LoginRefused(TokenRefusedCode), LogIn);
            }
            else
            {
                GuestLogIn();
            }

            return;
        }

        if (BootReply.Error(reply) is "NetworkError" or "HttpError" or "Empty")
        {
            GuestLogIn();
            return;
        }

        Halt(BootHaltTexts.LoginFailed, LogIn);
    }

    private void GuestLogIn() => Links.GusetLogIn(OnGuestLogIn);

    private void OnGuestLogIn(Dictionary<string, object?> reply, bool ok)
    {
        NoteOutcome(reply, ok);
        if (!ok)
        {
            if (BootReply.IsNetworkError(reply))
            {
                GuestLogIn();
                return;
            }

            Halt(BootHaltTexts.LoginFailed, GuestLogIn);
            return;
        }

        if (!BootReply.IsCode(reply, 0))
        {
            Halt(BootHaltTexts.GuestLoginRefused(BootReply.Code(reply)), GuestLogIn);
            return;
        }

        TakeLogin(reply);
    }

    private void TakeLogin(Dictionary<string, object?> reply)
    {
        if (!Links.SetLoginData(reply))
        {
            Halt(BootHaltTexts.LoginUnreadable, LogIn);
            return;
        }

        ResendStoredStep();
    }

    // ---- step 4: a step report kept from the last session ----

    private void ResendStoredStep()
    {
        SetStage(3);
        if (PlayerPrefs.HasKey(GameSettings.TemporaryStepKey))
        {
            Links.PostRunOneStepTempData((reply, ok) =>
            {
                NoteOutcome(reply, ok);
                LoadConfig();
            });
            return;
        }

        LoadConfig();
    }

    // ---- step 5: configuration ----

    private void LoadConfig()
    {
        SetStage(4);
        Links.GetGameConfig(OnGameConfig);
    }

    private void OnGameConfig(Dictionary<string, object?> reply, bool ok)
    {
        NoteOutcome(reply, ok);
        if (!ok && BootReply.IsNetworkError(reply))
        {
            LoadConfig();
            return;
        }

        // A configuration that cannot be taken is as fatal as one refused: the game cannot run without it.
        if (!ok || !BootReply.IsCode(reply, 0) || !Links.SetGameConfigData(reply))
        {
            QuitAlert("AlertErrorLoginAgainPlz");
            return;
        }

        LoadMap();
    }

    // ---- step 6: map ----

    private void LoadMap()
    {
        SetStage(5);
        Links.GetNextMapData(OnMapData);
    }

    private void OnMapData(Dictionary<string, object?> reply, bool ok)
    {
        NoteOutcome(reply, ok);
        if (!ok)
        {
            if (BootReply.IsNetworkError(reply))
            {
                LoadMap();
                return;
            }

            Halt(BootHaltTexts.MapFailed, LoadMap);
            return;
        }

        if (!BootReply.IsCode(reply, 0))
        {
            Halt(BootHaltTexts.MapRefused(BootReply.Code(reply)), LoadMap);
            return;
        }

        if (!Links.SetOneGameData(reply))
        {
            Halt(BootHaltTexts.MapUnreadable, LoadMap);
            return;
        }

        Finish();
    }

    // ---- step 7 and 8: finish and enter the map ----

    private void Finish()
    {
        Links.SendIdfaAndAF_ID();
        Links.ParseAdsUnit();
        SetStage(6);
    }

    private static void EnterMap()
    {
        var tags = Links.AbTestTags();
        var group = tags is not null && tags.TryGetValue("dm_fruits", out var value) ? value as string : null;
        Links.ABTest("1002", "Fruits_test", group, string.Empty);

        var index = Links.GetCurrentSceneNewIndex();
        if (index == 0)
        {
            index = Links.GetCurrentSceneIndex();
        }

        SceneManager.LoadSceneAsync(MapScenes.NameOf(index));
    }

    // ---- waiting on the network ----

    /// <summary>A try that reached nobody says so under the bar until any answer comes back.</summary>
    private void NoteOutcome(Dictionary<string, object?> reply, bool ok) => ShowOffline(!ok && BootReply.IsNetworkError(reply));

    private void ShowOffline(bool offline)
    {
        if (textOffline is not null)
        {
            textOffline.text = offline ? BootHaltTexts.Offline : string.Empty;
        }
    }

    // ---- stops ----

    private static void QuitAlert(string textKey) =>
        Links.ShowAlert(BootAlert.WithCenterButton(Links.GetString(textKey), Application.Quit));

    private void Halt(string message, Action retry)
    {
        HaltMessage = message;
        m_Retry = retry;
        if (textHalt is not null)
        {
            textHalt.text = message;
        }

        haltPanel?.SetActive(true);
    }

    private void OnClickRetry()
    {
        var retry = m_Retry;
        if (retry is null)
        {
            return;
        }

        m_Retry = null;
        HaltMessage = null;
        haltPanel?.SetActive(false);
        retry();
    }
}

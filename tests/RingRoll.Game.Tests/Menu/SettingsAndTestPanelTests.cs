/*
 * Opens the settings panel, the test panel or the whole menu from its template and drives it with
 * clicks and key presses. The host is created without starting the game, so a test that needs the
 * booted game state calls Start itself. Results are read from the stored preferences, the
 * runtime's time scale, the recorded platform calls and the objects that can be found on screen.
 * Stored values, settings and platform answers are put in place before Open, because the panels
 * read some of them while opening.
 */
using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Game.Bridge;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Content.Menu;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Menu;

/// <summary>The settings panel and the test panel, opened on a page of their own and used through the pointer.</summary>
public sealed class SettingsAndTestPanelTests : IDisposable
{
    private readonly GameTestHost _game = new(new GameTestHostOptions { Start = false });

    /// <summary>
    /// The answer is registered before any panel exists; the device reset test expects this value
    /// to replace the stored id.
    /// </summary>
    public SettingsAndTestPanelTests() => _game.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_UUID, "device-from-host");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_sound_button_switches_sound_and_shows_the_matching_look()
    {
        Open(MenuPanelTemplates.SettingsPath);
        Assert.Equal((true, false), Looks());
        Assert.Equal("Sound", _game.Find("ButtonSound")!.GetComponentInChildren<Engine.UI.Text>()!.text);

        _game.Click("ButtonSound");
        Assert.Equal((false, true), Looks());
        // The stored entry records that sound is off, so True means silent and False means
        // audible.
        Assert.Equal("True", _game.StoreEntry("audio_sounds_offBool"));
        Assert.False(AudioHelper.IsSoundsOn());

        _game.Click("ButtonSound");
        Assert.Equal((true, false), Looks());
        Assert.Equal("False", _game.StoreEntry("audio_sounds_offBool"));
    }

    [Fact]
    public void Contact_opens_a_mail_to_support_with_the_filled_body_and_the_pages_open_in_the_browser()
    {
        _game.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_VERSION_NAME, "1.2");
        _game.Recording.Answer(TarvoUtils.ACTION_RETSTR_GET_DEVICE_INFO, "Desk 9");
        Open(MenuPanelTemplates.SettingsPath);

        _game.Click("ButtonContactUs");
        _game.Click("ButtonTermOfService");
        _game.Click("ButtonPrivacyPolicy");

        // The mail call carries one text with address, subject and body separated by vertical
        // bars. Single also proves that the two page buttons sent no mail.
        var mail = Assert.Single(_game.Recording.ParamsOf(TarvoUtils.ACTION_VOID_SENDMAIL)).Split('|');
        Assert.Equal(_game.Settings.SupportEmail, mail[0]);
        Assert.Equal("Contact us", mail[1]);
        Assert.Contains("\nID:0\nVersion:1.2\nModel:Desk 9\n", mail[2], StringComparison.Ordinal);
        Assert.Equal([_game.Settings.TermsOfServiceUrl, _game.Settings.PrivacyPolicyUrl], _game.Engine.App.OpenedUrls);
    }

    [Theory]
    [InlineData("ButtonTermOfService")]
    [InlineData("ButtonPrivacyPolicy")]
    public void A_page_nothing_can_open_shows_its_address_and_copy_puts_it_on_the_clipboard(string button)
    {
        new GameObject("Views").AddComponent<ViewManager>();
        // With opening refused, the click has to fall back to the alert that shows the address.
        _game.Engine.App.CanOpenUrls = false;
        Open(MenuPanelTemplates.SettingsPath);
        var url = button == "ButtonTermOfService" ? _game.Settings.TermsOfServiceUrl : _game.Settings.PrivacyPolicyUrl;

        _game.Click(button);
        _game.RunSeconds(0.4);
        Assert.Contains(url, _game.Label("TextContent"), StringComparison.Ordinal);
        Assert.Equal(PageAddressAlert.CopyButton, _game.Label("ButtonRight"));

        _game.Click("ButtonRight");
        _game.RunFrames(2);
        Assert.Equal(url, _game.Engine.Clipboard.Text);
        Assert.Null(_game.Find("AlertDialog Variant"));
        Assert.Contains(PageAddressAlert.CopiedTips, _game.VisibleLabels());
    }

    /// <summary>
    /// The steps run 1, 2, 4 and back to 1. Nothing stored counts as 1 and so goes to 2, while
    /// values off that path, such as 3 and 7, are applied as they stand on opening and return to 1
    /// on the next press.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    public void The_speed_button_steps_the_stored_speed_and_applies_it(int? stored, int next)
    {
        if (stored is { } speed)
        {
            // Written before the panel opens, since opening is what applies the stored speed.
            _game.Engine.Prefs.SetInt("game_speed", speed);
        }

        GameSettings.Current = GameSettings.Current with { ShowTestPanelOnOpen = true };
        Open(MenuPanelTemplates.TestPath);
        Assert.Equal(stored ?? 1, _game.Runtime.TimeScale);
        Assert.Equal("X " + (stored ?? 1), SpeedLabel());

        _game.Click("ButtonTestSpeed");

        // The fallback of -1 makes a missing entry fail instead of passing as a valid speed.
        Assert.Equal(next, _game.Engine.Prefs.GetInt("game_speed", -1));
        Assert.Equal(next, _game.Runtime.TimeScale);
        Assert.Equal("X " + next, SpeedLabel());
    }

    [Fact]
    public void A_speed_from_the_command_line_wins_over_the_stored_one_until_the_button_is_pressed()
    {
        _game.Engine.Prefs.SetInt("game_speed", 2);
        // The stored 2 and the command line's 3 are chosen to differ in what follows: the press
        // steps the stored 2 to 4, whereas a step from 3 would give 1.
        GameSettings.Current = GameSettings.Current with { CommandLineSpeed = 3f, ShowTestPanelOnOpen = true };
        Open(MenuPanelTemplates.TestPath);
        Assert.Equal(3f, _game.Runtime.TimeScale);
        Assert.Equal("X 3", SpeedLabel());

        _game.Click("ButtonTestSpeed");
        Assert.Equal(4f, _game.Runtime.TimeScale);
        Assert.Equal(4, _game.Engine.Prefs.GetInt("game_speed", -1));
    }

    [Fact]
    public void The_test_panel_is_hidden_when_the_menu_opens_and_F9_shows_and_hides_it()
    {
        Open(MenuPanelTemplates.TestPath);
        Assert.Null(_game.Find("MenuTestPanel"));

        _game.Step("press F9", () => _game.Engine.Input.Press(Key.F9));
        _game.RunFrames(2);
        Assert.NotNull(_game.Find("MenuTestPanel"));

        _game.Step("press F9", () => _game.Engine.Input.Press(Key.F9));
        _game.RunFrames(2);
        Assert.Null(_game.Find("MenuTestPanel"));
    }

    [Fact]
    public void In_the_menu_the_test_panel_starts_hidden_and_F9_reveals_it_over_the_menus_page()
    {
        _game.Engine.Prefs.SetInt("game_speed", 4);
        Open(MenuContentController.Template);
        Assert.Null(_game.Find("MenuTestPanel"));
        // The stored speed is in force although the panel that shows it is still hidden.
        Assert.Equal(4f, _game.Runtime.TimeScale);

        _game.Step("press F9", () => _game.Engine.Input.Press(Key.F9));
        _game.RunFrames(2);
        Assert.NotNull(_game.Find("MenuTestPanel"));
        Assert.Equal("X 4", SpeedLabel());
        _game.Click("ButtonTestSpeed");
        // The press takes 4 round to 1, which also shows that the revealed panel receives clicks
        // over the menu's page.
        Assert.Equal(1, _game.Engine.Prefs.GetInt("game_speed", -1));
    }

    [Fact]
    public void Device_reset_forgets_the_login_takes_the_hosts_device_id_and_quits_a_tenth_of_a_second_later()
    {
        _game.Engine.Prefs.SetString("Authorization", "token-1");
        _game.Engine.Prefs.SetString("uuid", "old-device");
        GameSettings.Current = GameSettings.Current with { ShowTestPanelOnOpen = true };
        Open(MenuPanelTemplates.TestPath);

        _game.Click("ButtonTestDevice");
        Assert.Null(_game.StoreEntry("Authorization"));
        Assert.Equal("device-from-host", _game.StoreEntry("uuid"));
        // The two runs bracket the delay: at 0.05 seconds the game must still be running, and at
        // 0.15 seconds it must have quit exactly once.
        _game.RunSeconds(0.05);
        Assert.Equal(0, _game.Engine.App.QuitCount);
        _game.RunSeconds(0.1);
        Assert.Equal(1, _game.Engine.App.QuitCount);
    }

    /// <summary>
    /// The check asks with 0 or 3 stars on scene 1 or 3. Four stars rule it out on scene 1, and
    /// scene 4 rules it out with 3 stars, so either value alone can stop it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 1, false)]
    [InlineData(3, 4, false)]
    public void The_rating_check_asks_under_the_new_map_rule_and_the_rating_open_opens_it_once(int stars, int scene, bool opens)
    {
        // The rating rule reads game state, so this test boots the game and waits until the data
        // manager exists before setting the scene.
        _game.Start();
        _game.Until("the boot screen opens", () => _game.ActiveScene == LoadingSceneBuilder.SceneName && Game.Model.DataManager.Instance is not null, maxSeconds: 20 / 60d);
        _game.Engine.Prefs.SetInt("rate_star", stars);
        _game.Data.oneGameData.sceneIndex = scene;
        GameSettings.Current = GameSettings.Current with { ShowTestPanelOnOpen = true };
        Open(MenuPanelTemplates.TestPath);

        // Pressed before any check, the open button finds no request and must show nothing.
        _game.Click("ButtonTestRateOpen");
        Assert.Null(_game.Find("RateGuideDialog Variant"));
        _game.Click("ButtonTestRateCheck");
        _game.Click("ButtonTestRateOpen");
        Assert.Equal(opens, _game.Find("RateGuideDialog Variant") is not null);

        // The request is used up by the opening.
        _game.Step("close it", () => _game.Find("RateGuideDialog Variant")?.GetComponent<RateGuideDialog>()?.OnLaterClick());
        _game.RunFrames(2);
        _game.Click("ButtonTestRateOpen");
        Assert.Null(_game.Find("RateGuideDialog Variant"));
    }

    /// <summary>
    /// The template is created inside a host step, and the 0.4 seconds that follow let the panel
    /// finish opening before it is clicked.
    /// </summary>
    private void Open(string path)
    {
        _game.Step("open " + path, () => Common.CreateFromTemplate(path));
        _game.RunSeconds(0.4);
    }

    /// <summary>
    /// A look counts as shown when its object can be found, so exactly one of the pair should be
    /// true.
    /// </summary>
    private (bool On, bool Off) Looks() => (_game.Find("SoundOn") is not null, _game.Find("SoundOff") is not null);

    private string? SpeedLabel() => _game.Find("ButtonTestSpeed")?.GetComponentInChildren<Engine.UI.Text>()?.text;
}

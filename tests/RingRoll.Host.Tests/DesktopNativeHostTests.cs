/*
 * Calls the desktop native host through the static TarvoUtils and PlatformUtils methods and checks
 * what comes back: return values, events, opened URLs, clipboard text and on-screen dialogs. xUnit
 * makes a new instance for each test case, so each starts from its own HostFixture in _f, which
 * Dispose takes down. Answers that come later are reached by running frames or game seconds on
 * _f.Engine between the assertions. The social login test also needs LoginReceiver, a component
 * that records the answers the host sends to it.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Bridge;

namespace RingRoll.Host.Tests;

public sealed class DesktopNativeHostTests : IDisposable
{
    private readonly HostFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_directory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringroll-uuid-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            // The first host is disposed before the second starts, so the id can only come back
            // through the directory both are given.
            using (var a = new HostFixture(dataPath: dir))
            {
                first = TarvoUtils.GetUUID();
            }

            // This host lives to the end of the try block, so it is disposed before the finally
            // deletes its directory.
            using var b = new HostFixture(dataPath: dir);
            Assert.Equal(first, TarvoUtils.GetUUID());
            // Two equal but empty ids would pass the comparison above, so the id must also be a
            // real GUID.
            Assert.True(Guid.TryParse(first, out _));
            Assert.True(File.Exists(Path.Combine(dir, "native_host_device.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_advertising_id_becomes_known_about_two_seconds_after_start()
    {
        Assert.False(TarvoUtils.IsGAIDGot());
        Assert.Equal(string.Empty, TarvoUtils.GetGAID());
        _f.Engine.RunSeconds(2);
        Assert.True(TarvoUtils.IsGAIDGot());
        Assert.True(Guid.TryParse(TarvoUtils.GetGAID(), out _));
    }

    [Fact]
    public void Every_query_answers()
    {
        // Fixed answers are compared exactly; device info, time zone and language only by their
        // shape, so the result does not hang on the machine running the test.
        Assert.Equal(HostInfo.PackageName, TarvoUtils.GetPackageName());
        Assert.Equal("1", TarvoUtils.GetVersionCode());
        Assert.Equal("1.0.0", TarvoUtils.GetVersionName());
        Assert.False(TarvoUtils.HasNotchInScreen());
        Assert.NotEmpty(TarvoUtils.GetAppsFlyerId());
        Assert.StartsWith("Desktop ", TarvoUtils.GetDeviceInfo(), StringComparison.Ordinal);
        Assert.NotEmpty(TarvoUtils.GetTimeZone());
        Assert.Equal(2, TarvoUtils.GetLanguage().Length);
        Assert.True(TarvoUtils.IsLeastOneRewardVideoReady(true, "u"));
        Assert.True(TarvoUtils.IsMoPubInterstitialReady());
    }

    [Fact]
    public void Attribution_data_arrives_once_after_start()
    {
        var got = new List<string>();
        // The listener is added before any seconds run. Nothing may arrive by second 1, and
        // exactly one message by second 6, so a repeat within that time fails too.
        TarvoUtils.OnAppFlyerConversionData += (v, t) => got.Add($"{t}|{v}");
        _f.Engine.RunSeconds(1);
        Assert.Empty(got);
        _f.Engine.RunSeconds(5);
        Assert.Single(got);
        Assert.StartsWith("1|{\"af_status\":\"Organic\"", got[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Mail_store_page_and_clipboard_use_the_systems_handlers()
    {
        // Only the first two bars separate address, subject and body. The third belongs to the
        // body, so "id 7 | v1" arrives as id%207%20%7C%20v1.
        TarvoUtils.SendMail("help@example.com|Contact us|id 7 | v1");
        TarvoUtils.GotoMarketDetail(string.Empty);
        TarvoUtils.SetClipText("invite-123");
        Assert.Equal(
            ["mailto:help@example.com?subject=Contact%20us&body=id%207%20%7C%20v1", "https://play.google.com/store/apps/details?id=com.ringroll.game"],
            _f.Engine.App.OpenedUrls);
        Assert.Equal("invite-123", _f.Engine.Clipboard.Text);
    }

    [Fact]
    public void A_mail_no_program_takes_shows_the_address_to_copy_and_a_mail_that_opens_shows_nothing()
    {
        TarvoUtils.SendMail("help@example.com|Contact us|body");
        // The frame gives a sheet the chance to appear; without it, finding none would prove
        // little.
        _f.Engine.RunFrame();
        Assert.Null(_f.Engine.Find("MailAddressSheet"));

        // From here no program takes a URL, so the same mail has to fall back to the sheet.
        _f.Engine.App.CanOpenUrls = false;
        TarvoUtils.SendMail("help@example.com|Contact us|body");
        _f.Engine.RunFrame();
        Assert.Contains("help@example.com", _f.Engine.Label("MailAddressText"), StringComparison.Ordinal);

        _f.Engine.Click("MailAddressCopyButton");
        _f.Engine.RunFrame();
        Assert.Equal("help@example.com", _f.Engine.Clipboard.Text);
        Assert.Null(_f.Engine.Find("MailAddressSheet"));
    }

    [Fact]
    public void Vibrating_shakes_the_screen_briefly()
    {
        var canvas = new GameObject("Screen", ui: true).AddComponent<Canvas>();
        _f.Engine.RunFrame();
        // The resting position is read after a frame has run with the canvas in place, and is what
        // the shake must return to exactly.
        var rest = canvas.transform.localPosition;
        long asked = 0;
        _f.Native.Vibrated += ms => asked = ms;
        TarvoUtils.Vibrate(300);
        // A few frames land inside the 300 ms shake, when the canvas must be off its place; the
        // full second below outlasts it.
        _f.Engine.RunFrames(3);
        Assert.Equal(300, asked);
        Assert.NotEqual(rest, canvas.transform.localPosition);
        _f.Engine.RunSeconds(1);
        Assert.Equal(rest, canvas.transform.localPosition);
    }

    [Fact]
    public void A_tagged_call_is_answered_with_its_tag()
    {
        var got = new List<string>();
        // The tag 42 comes back as the callback's first argument, which lets a caller match an
        // answer to its call.
        TarvoUtils.CallAction_Void_Callback(TarvoUtils.ACTION_RETSTR_GET_VERSION_NAME, 42, string.Empty, (t, v) => got.Add($"{t}|{v}"));
        _f.Engine.RunFrame();
        Assert.Equal(["42|1.0.0"], got);
    }

    /// <summary>
    /// The cases are a typed name without a picture, no name with a picture address padded by
    /// spaces, and a cancel after both fields were filled in.
    /// </summary>
    [Theory]
    [InlineData("Ann", true, "")]
    [InlineData("", true, " https://pics.example/ann.png ")]
    [InlineData("Bob", false, "https://pics.example/bob.png")]
    public void The_social_login_dialog_answers_on_the_object_named_Facebook(string name, bool ok, string picture)
    {
        // No reference is handed to the login call: the answer finds this component by its
        // object's name, so the object must exist before a button is pressed.
        var panel = new GameObject("Facebook").AddComponent<LoginReceiver>();
        PlatformUtils.FacebookLogin();
        _f.Engine.RunFrame();
        Assert.NotNull(_f.Engine.Find("SocialLoginDialog"));
        if (name.Length > 0)
        {
            _f.Engine.Type("SocialLoginNameInput", name);
        }

        if (picture.Length > 0)
        {
            _f.Engine.Type("SocialLoginPictureInput", picture);
        }

        _f.Press(ok ? "SocialLoginOkButton" : "SocialLoginCancelButton");
        _f.Engine.RunFrame();
        Assert.Null(_f.Engine.Find("SocialLoginDialog"));
        if (!ok)
        {
            // The whole list is compared, so the name and picture typed before the cancel must not
            // be reported as well.
            Assert.Equal(["cancel"], panel.Got);
            return;
        }

        // Single also proves that the answer came once. In the second case the name falls back to
        // "Desktop Player" and the picture loses its outer spaces.
        using var doc = System.Text.Json.JsonDocument.Parse(panel.Got.Single());
        var root = doc.RootElement;
        Assert.Equal(name.Length == 0 ? "Desktop Player" : name, root.GetProperty("name").GetString());
        Assert.StartsWith("desktop_", root.GetProperty("token_for_business").GetString(), StringComparison.Ordinal);
        Assert.Equal(picture.Trim(), root.GetProperty("picture").GetProperty("data").GetProperty("url").GetString());
    }

    /// <summary>
    /// Both answers go into one list, so a wrong or repeated one shows up. The host reaches these
    /// methods by name, and renaming one would lose its answer.
    /// </summary>
    public sealed class LoginReceiver : Component
    {
        public List<string> Got { get; } = new();

        public void OnLoginSuccess(string jsonString) => Got.Add(jsonString);

        public void OnLoginCancel() => Got.Add("cancel");
    }
}

using RingRoll.Engine.UI;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;
using RingRoll.Server.Game;
using RingRoll.Server.Hosting;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>
/// A player on the map with the menu dialog open, against the real server, with the offers and starting balances
/// a test names. Reads the menu as the player sees it: which panel is on top, the toast, the fields.
/// </summary>
public sealed class MenuPlayer : IAsyncDisposable
{
    private MenuPlayer(GameServerFixture server, PlayerSession game)
    {
        Server = server;
        Game = game;
    }

    public GameServerFixture Server { get; }

    public PlayerSession Game { get; }

    public MenuContentController Menu => MenuContentController.Instance ?? throw new InvalidOperationException("no menu is open");

    /// <summary>The panel on top of the stack, or null on the menu's own page.</summary>
    public string? TopPanel => Menu.Panels.Count == 0 ? null : Menu.Panels[^1].name;

    /// <summary>The toast's text while it is shown, or null.</summary>
    public string? Tip => ViewManager.Instance?.tipsController is { } tips && tips.gameObject.activeInHierarchy ? tips.text.text : null;

    public static async Task<MenuPlayer> StartAsync(IReadOnlyList<CashOffer>? offers = null, decimal money = 0m, long chips = 0)
    {
        var server = await GameServerFixture.StartAsync(options => Configure(options, offers, money, chips));
        var game = new PlayerSession(server, hostOptions: new Host.DesktopHostOptions { SamplePictureUrl = server.Server.SampleAvatarUrl }).Start();
        game.UntilMapScene();
        var player = new MenuPlayer(server, game);
        player.OpenMenu();
        return player;
    }

    public void OpenMenu()
    {
        Game.Step("open the menu", () => Engine.Resources.Resources.Instantiate(MenuContentController.Template));
        Game.Host.RunFrames(2);
    }

    public void Press(string name) => Game.Press(name);

    /// <summary>Presses a button and lets the slide it starts finish.</summary>
    public void PressAndSettle(string name)
    {
        Press(name);
        Settle();
    }

    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>Lets the server's wait before another code pass.</summary>
    public void RunSecondsForNewCode() => Game.RunSeconds(61);

    public void Settle() => Game.Until("the menu's slide ends", () => !Menu.IsSliding, maxSeconds: 2);

    public void Type(string field, string text) => Game.Step($"type into {field}", () => Game.Host.Type(field, text));

    public string? Label(string name) => Game.Host.Label(name);

    public bool IsShown(string name) => Game.Host.Find(name) is not null;

    public InputField Field(string name) => Game.Host.Find(name)!.GetComponent<InputField>()!;

    public void UntilTip(string text) => Game.Until($"the tip \"{text}\"", () => Tip == text);

    public void UntilTopPanel(string name) => Game.Until($"{name} on top", () => TopPanel == name && !Menu.IsSliding);

    public double Money => DataManager.Instance.GetPlayerMoney();

    /// <summary>The code of the last text message the server sent.</summary>
    public string LastPhoneCode => Server.Server.PhoneOutbox.Messages[^1].Code;

    /// <summary>Goes from the menu's page to the detail of an offer.</summary>
    public void OpenOffer(string item)
    {
        PressAndSettle(item.StartsWith("Redeem", StringComparison.Ordinal) ? "ButtonRedeemRewards" : "ButtonCashOut");
        PressAndSettle(item);
    }

    /// <summary>Binds through the desktop's login sheet, with the sample picture when asked.</summary>
    public void BindFacebook(string name, bool samplePicture)
    {
        Press("ButtonBind");
        Game.Until("the login sheet opens", () => Game.Native.Desktop.IsLoginOpen);
        Type("SocialLoginNameInput", name);
        if (samplePicture)
        {
            Press("SocialLoginSamplePictureButton");
        }

        Press("SocialLoginOkButton");
    }

    /// <summary>On the phone panel: types the number, asks for a code, and types the code the server texted.</summary>
    public void VerifyPhone(string phone, Func<string, string>? codeToType = null)
    {
        Type("InputFieldPhoneNum", phone);
        var sent = Server.Server.PhoneOutbox.Messages.Count;
        Press("ButtonSendCode");
        Game.Until("the code is texted", () => Server.Server.PhoneOutbox.Messages.Count > sent);
        Game.Until("the countdown shows", () => IsShown("TextLeftTime"));
        var code = LastPhoneCode;
        Type("InputFieldVerifyCode", codeToType?.Invoke(code) ?? code);
    }

    public long Chips => DataManager.Instance.GetPlayerChips();

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
    }

    private static void Configure(ServerOptions options, IReadOnlyList<CashOffer>? offers, decimal money, long chips)
    {
        if (offers is not null)
        {
            options.CashOffers = offers;
        }

        options.StartingMoney = money;
        options.StartingChips = chips;
    }
}

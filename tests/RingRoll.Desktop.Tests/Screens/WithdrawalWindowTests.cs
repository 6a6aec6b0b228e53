using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// A whole withdrawal in the real window, as a player does it with mouse and keyboard: from the main screen's
/// menu button through the cash-out list, the offer, the Facebook login (with the sample picture), the e-mail,
/// the phone and its code, to the result panel. The game plays against a standalone reference server, so the
/// code is read from the server's local-play path, as a player without a phone would.
/// </summary>
[Collection(SeparateProcesses.DrivenWindows)]
public sealed class WithdrawalWindowTests : IDisposable
{
    private const string Phone = "5550123";

    private readonly RunDirectory _run = new("withdraw-window");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public async Task A_player_withdraws_in_the_window_with_clicks_and_typing_and_ends_on_the_result()
    {
        Assert.True(XDoTool.Installed, "xdotool is needed to drive the window (.ci/run installs it)");
        await using var server = await RingRollServer.StartAsync(new ServerOptions
        {
            DatabasePath = Path.Combine(_run.Path, "server.db"),
            StartingMoney = 25.5m,
        });
        var texted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.PhoneCodeSent += _ => texted.TrySetResult();
        var shot = Path.Combine(_run.Path, "end.png");
        using var game = Start(server.BaseUrl, shot, out var log);
        using var ends = new EndsWithTest(game);
        var window = XDoTool.FindWindow("RingRoll", TimeSpan.FromSeconds(20));
        window.Focus();
        void TypingInto(string field) => Until(() => Read(log).Contains("typing into: " + field + Environment.NewLine, StringComparison.Ordinal), field + " has the keyboard");
        void OnTop(string what) => Until(
            () => Read(log).Contains("on top: " + what + Environment.NewLine, StringComparison.Ordinal),
            $"{what} is on top; what was: {string.Join(", ", Read(log).Split('\n').Where(l => l.Contains("on top: ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("on top: ", StringComparison.Ordinal) + 8)..].Trim()))}");
        OnTop("Scenes/Scene_05");

        window.ClickCanvas(306f, 588f);     // the main screen's menu button
        OnTop("menu");
        window.ClickCanvas(0f, -170f);      // Cash Out
        OnTop("menu/CashOutUI");
        window.ClickCanvas(-168f, 280f);    // the first offer ($1)
        OnTop("menu/RedeemOrCashOutDetailUI");
        window.ClickCanvas(0f, -250f);      // withdraw: not bound yet, so the Facebook panel
        OnTop("menu/Facebook");
        window.ClickCanvas(0f, -200f);      // log in with Facebook
        OnTop("SocialLoginDialog");
        window.ClickCanvas(0f, 155f);       // the login sheet's name
        TypingInto("SocialLoginNameInput");
        window.Type("Ada");
        window.ClickCanvas(0f, -80f);       // the sample picture
        window.ClickCanvas(140f, -200f);    // OK
        OnTop("menu/EmailUI");
        window.ClickCanvas(0f, 150f);       // the e-mail field, which took the binding panel's place
        TypingInto("InputFieldEmail");
        window.Type("ada@my-mail.example");
        window.Key("Return");
        OnTop("menu/PhoneNumUI");
        window.ClickCanvas(80f, 150f);      // the phone number
        TypingInto("InputFieldPhoneNum");
        window.Type(Phone);
        window.ClickCanvas(180f, 20f);      // send the code
        var code = await CodeAsync(server.BaseUrl, texted.Task);
        window.ClickCanvas(-130f, 20f);     // the code field
        TypingInto("InputFieldVerifyCode");
        window.Type(code);
        window.ClickCanvas(0f, -150f);      // withdraw
        OnTop("menu/CashResultUI");

        Until(() => game.HasExited, "the game shows the result and ends", limitSeconds: 90);
        Assert.True(File.Exists(shot), "the window wrote no picture: " + Read(log));
        var png = PngImage.Load(shot);
        var tick = png[360, 340];
        Assert.True(tick.G > 180 && tick.R < 120 && tick.B < 120, $"the result panel's green tick is not on screen ({tick})");
        var header = png[360, 20];
        Assert.True(header.R is > 100 and < 140 && header.B > 230, $"the menu's header band is not on screen ({header})");
    }

    private static string Read(StringBuilder log)
    {
        lock (log)
        {
            return log.ToString();
        }
    }

    private static void Until(Func<bool> condition, string what, double limitSeconds = 60) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(limitSeconds)), "never happened: " + what);

    /// <summary>
    /// The code texted to the phone, read once it was sent from the server's local-play path (only this machine
    /// may ask), as a player without a phone would.
    /// </summary>
    private static async Task<string> CodeAsync(string baseUrl, Task texted)
    {
        await texted.WaitAsync(TimeSpan.FromSeconds(60));
        using var http = new HttpClient();
        using var body = new StringContent("{\"phone\":\"" + Phone + "\"}", Encoding.UTF8, "application/json");
        using var reply = await http.PostAsync(baseUrl + "/admin/phone_code", body);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        using var answer = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("code").GetString()!;
    }

    private Process Start(string serverUrl, string shot, out StringBuilder log)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "RingRoll.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = _run.Path, RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--server", serverUrl, "--window-size", "720x1280", "--data-dir", _run.Data, "--screenshot", shot, "--exit-when", "object:ImageResultTick+1", "--log-windows" })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        var lines = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (lines)
            {
                lines.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        log = lines;
        return process;
    }
}

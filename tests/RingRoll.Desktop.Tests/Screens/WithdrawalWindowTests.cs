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
        var shot = Path.Combine(_run.Path, "end.png");
        using var game = Start(server.BaseUrl, shot, out var log);
        Until(() => Read(log).Contains("scene Scenes/Scene_05 opened", StringComparison.Ordinal), "the map opens");
        var window = XDoTool.FindWindow("RingRoll", TimeSpan.FromSeconds(20));
        Thread.Sleep(2500);

        window.ClickCanvas(306f, 588f);     // the main screen's menu button
        Pause(1.2);
        window.ClickCanvas(0f, -170f);      // Cash Out
        Pause();
        window.ClickCanvas(-168f, 280f);    // the first offer ($1)
        Pause();
        window.ClickCanvas(0f, -250f);      // withdraw: not bound yet, so the Facebook panel
        Pause();
        window.ClickCanvas(0f, -200f);      // log in with Facebook
        Pause();
        window.ClickCanvas(0f, 155f);       // the login sheet's name
        window.Type("Ada");
        window.ClickCanvas(0f, -80f);       // the sample picture
        window.ClickCanvas(140f, -200f);    // OK
        Pause(1.5);
        window.ClickCanvas(0f, 150f);       // the e-mail field, which took the binding panel's place
        window.Type("ada@my-mail.example");
        window.Key("Return");
        Pause();
        window.ClickCanvas(80f, 150f);      // the phone number
        window.Type(Phone);
        window.ClickCanvas(180f, 20f);      // send the code
        var code = await CodeAsync(server.BaseUrl);
        window.ClickCanvas(-130f, 20f);     // the code field
        window.Type(code);
        Pause(0.5);
        window.ClickCanvas(0f, -150f);      // withdraw
        Pause(2);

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

    private static void Pause(double seconds = 0.8) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private static void Until(Func<bool> condition, string what, double limitSeconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < limitSeconds, "never happened: " + what);
            Thread.Sleep(100);
        }
    }

    /// <summary>The code texted to the phone, from the server's local-play path (only this machine may ask).</summary>
    private static async Task<string> CodeAsync(string baseUrl)
    {
        using var http = new HttpClient();
        for (var i = 0; i < 100; i++)
        {
            using var body = new StringContent("{\"phone\":\"" + Phone + "\"}", Encoding.UTF8, "application/json");
            using var reply = await http.PostAsync(baseUrl + "/admin/phone_code", body);
            if (reply.StatusCode == HttpStatusCode.OK)
            {
                using var answer = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
                return answer.RootElement.GetProperty("code").GetString()!;
            }

            await Task.Delay(100);
        }

        throw new TimeoutException("no code was texted");
    }

    private Process Start(string serverUrl, string shot, out StringBuilder log)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "RingRoll.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = _run.Path, RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--server", serverUrl, "--window-size", "720x1280", "--data-dir", _run.Data, "--screenshot", shot, "--exit-when", "object:ImageResultTick+1" })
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

using RingRoll.Engine.UI;
using RingRoll.Game.Menu;
using RingRoll.Game.Tests.Dialogs;

namespace RingRoll.Game.Tests.Menu;

/// <summary>
/// The wait before another phone code: it starts when the server's answer arrives, wherever in a second that
/// is, so the player first reads the whole wait and every second of it lasts a second.
/// </summary>
public sealed class PhoneCodeCountdownTests : IDisposable
{
    private readonly MainScreenHost _host = new();

    public PhoneCodeCountdownTests()
    {
        _host.Web.Responder = _ => ScriptedWebClient.Json(new Dictionary<string, object?> { ["code"] = 0L });
        _host.Main.OnMenuClick();
        _host.Engine.RunSeconds(0.5);
        MenuContentController.Instance!.ShowPhoneNumberUI();
        _host.Engine.RunSeconds(1);
        _host.Engine.Type("InputFieldPhoneNum", "5550123");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Whatever_part_of_a_second_the_code_arrives_in_the_wait_reads_sixty_then_thirty_then_zero_then_ends()
    {
        var clock = _host.Engine.Clock;
        for (var part = 0; part < 1000; part += 10)
        {
            // The device's clock moves to the given hundredths past a whole second; the frames from the tap to
            // the answer are always the same, so the answer lands in every part of a second in turn.
            var now = clock.UnixTimeMilliseconds;
            clock.ShiftWallClock((((now / 1000) + 1) * 1000) + part - now);
            Assert.True(_host.Engine.Find("ButtonSendCode")?.GetComponent<Button>() is { interactable: true }, $"at {part} ms: no code can be asked for");
            _host.Engine.Click("ButtonSendCode");
            Assert.True(_host.Engine.RunUntil(() => _host.IsOpen("TextLeftTime"), maxSeconds: 1), $"at {part} ms: no countdown");

            Assert.Equal((part, "60s"), (part, _host.Engine.Label("TextLeftTime")));
            Assert.False(_host.IsOpen("ButtonSendCode"));
            Later(30);
            Assert.Equal((part, "30s"), (part, _host.Engine.Label("TextLeftTime")));
            Later(30);
            Assert.Equal((part, "0s"), (part, _host.Engine.Label("TextLeftTime")));
            Later(1);
            Assert.Equal((part, false, true), (part, _host.IsOpen("TextLeftTime"), _host.IsOpen("ButtonSendCode")));
        }
    }

    /// <summary>The seconds pass on the device's clock; one frame lets the panel read it.</summary>
    private void Later(int seconds)
    {
        _host.Engine.Clock.ShiftWallClock(seconds * 1000L);
        _host.Engine.RunFrame();
    }
}

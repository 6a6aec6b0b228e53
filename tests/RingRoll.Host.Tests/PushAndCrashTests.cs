/*
 * Tests the desktop push client and crash reporter, each built by the test itself on the fixture's
 * engine, because HostFixture starts its game with DesktopServices off. The push test goes from a
 * message before Init to a toast that closes itself; the crash test switches the reporter on and
 * then logs through the sink it wraps.
 */
using RingRoll.Engine.Platform;
using RingRoll.Game.Platform;

namespace RingRoll.Host.Tests;

public sealed class PushAndCrashTests : IDisposable
{
    private readonly HostFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Push_asks_once_per_start_and_shows_text_messages_in_the_window()
    {
        var push = new DesktopPushClient(_f.Engine.Runtime);
        // A message before Init is dropped, not queued: Shown still holds just one entry at the
        // end.
        push.DeliverTextMessage("RingRoll", "too early");
        _f.Engine.RunFrame();
        Assert.Empty(push.Shown);

        push.Init("b2e69be5-5404-400e-a1fa-f41a8550f416", new Dictionary<string, bool> { ["kOSSettingsAutoPrompt"] = false }, null);
        Assert.Equal(0, push.PromptCount);
        var answers = new List<bool>();
        // The second ask gets the same answer without a second prompt.
        push.PromptForPushNotifications(answers.Add);
        push.PromptForPushNotifications(answers.Add);
        Assert.Equal([true, true], answers);
        Assert.Equal(1, push.PromptCount);

        push.InFocusDisplaying = PushDisplayMode.Notification;
        push.DeliverTextMessage("RingRoll", "Your code is 123456");
        _f.Engine.RunFrame();
        Assert.Equal("Your code is 123456", _f.Engine.Label("PushToastBody"));
        _f.Engine.RunSeconds(4.1);
        Assert.Null(_f.Engine.Find("PushToast"));
        Assert.Single(push.Shown);
    }

    [Fact]
    public void Crashes_are_written_to_the_data_directory_once_the_handler_is_on()
    {
        var reporter = new DesktopCrashReporter(_f.Engine.App.PersistentDataPath, "1.0.0", _f.Engine.Clock);
        // Until the handler is on, Report returns null and writes no file.
        Assert.Null(reporter.Report("unhandled", "before"));
        reporter.ConfigDebugMode(false);
        reporter.InitWithAppId("40580a80a2");
        reporter.EnableExceptionHandler();

        var sink = reporter.Capture(new CapturingLogSinkProbe());
        sink.Write(LogLevel.Error, "no stack here");
        Exception caught;
        try
        {
            // The exception is really thrown because only then does its text carry the stack lines
            // the report must contain.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }

        sink.Write(LogLevel.Error, "Root: Board failed: " + caught);
        var files = Directory.GetFiles(reporter.ReportDirectory);
        // One file in all: the error logged without a stack made none.
        var text = File.ReadAllText(Assert.Single(files));
        // The time comes from the engine's clock, which has run for less than a second here.
        Assert.Contains("time: 2026-01-01T00:00:00.", text, StringComparison.Ordinal);
        Assert.Contains("version: 1.0.0", text, StringComparison.Ordinal);
        Assert.Contains("app id: 40580a80a2", text, StringComparison.Ordinal);
        Assert.Contains("boom", text, StringComparison.Ordinal);
        Assert.Contains("   at ", text, StringComparison.Ordinal);
    }

    private sealed class CapturingLogSinkProbe : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}

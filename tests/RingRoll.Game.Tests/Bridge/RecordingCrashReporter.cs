/*
 * Writes each crash-reporter call as one line into a shared list, so tests can compare the order
 * of calls.
 */
using RingRoll.Game.Platform;

namespace RingRoll.Game.Tests.Bridge;

public sealed class RecordingCrashReporter : ICrashReporter
{
    public List<string> Steps { get; } = new();

    public void ConfigDebugMode(bool enable) => Steps.Add("debug " + enable);

    public void InitWithAppId(string appId) => Steps.Add("init " + appId);

    public void EnableExceptionHandler() => Steps.Add("handler");
}

using System.Globalization;
using System.Text;
using RingRoll.Engine.Platform;
using RingRoll.Game.Platform;

namespace RingRoll.Host;

/// <summary>
/// The desktop stand-in for the crash-report client: once its handler is on, every unhandled exception is
/// written as a report (time, app id, version, stack) into "crash_reports" under the data directory.
/// </summary>
public sealed class DesktopCrashReporter : ICrashReporter
{
    public const string ReportFolder = "crash_reports";

    private readonly string _directory;
    private readonly string _version;
    private readonly IClock _clock;
    private readonly object _lock = new();
    private int _count;
    private bool _hooked;

    public DesktopCrashReporter(string dataDirectory, string version, IClock clock)
    {
        _directory = Path.Combine(dataDirectory, ReportFolder);
        _version = version;
        _clock = clock;
    }

    public bool DebugMode { get; private set; } = true;

    public string? AppId { get; private set; }

    public bool HandlerEnabled { get; private set; }

    public string ReportDirectory => _directory;

    public void ConfigDebugMode(bool enable) => DebugMode = enable;

    public void InitWithAppId(string appId) => AppId = appId;

    public void EnableExceptionHandler()
    {
        HandlerEnabled = true;
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report("unhandled", e.ExceptionObject?.ToString() ?? "unknown");
        TaskScheduler.UnobservedTaskException += (_, e) => Report("unobserved task", e.Exception.ToString());
    }

    /// <summary>A log that also reports the exceptions the game loop caught and logged as errors.</summary>
    public ILogSink Capture(ILogSink inner) => new CrashReportingLogSink(this, inner);

    /// <summary>Writes one report; the path of the file, or null when the handler is off or the disk refused.</summary>
    public string? Report(string kind, string details)
    {
        if (!HandlerEnabled)
        {
            return null;
        }

        var ms = _clock.UnixTimeMilliseconds;
        var when = DateTimeOffset.FromUnixTimeMilliseconds(ms);
        var text = new StringBuilder()
            .Append("time: ").AppendLine(when.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
            .Append("app id: ").AppendLine(AppId ?? string.Empty)
            .Append("version: ").AppendLine(_version)
            .Append("kind: ").AppendLine(kind)
            .AppendLine("stack:")
            .AppendLine(details)
            .ToString();
        try
        {
            lock (_lock)
            {
                Directory.CreateDirectory(_directory);
                var n = ++_count;
                var path = Path.Combine(_directory, $"crash-{when:yyyyMMdd-HHmmss-fff}-{n:D3}.txt");
                File.WriteAllText(path, text);
                if (DebugMode)
                {
                    Console.Error.WriteLine("crash report written: " + path);
                }

                return path;
            }
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}

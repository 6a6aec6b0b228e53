using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Routes the window library's own lines into the game's log, so that a start says only what the player
/// needs: its details (opening the window, loading textures) go out at debug level, its warnings and errors
/// at theirs. It also keeps the GL renderer the window was given, which the multisampling choice follows.
/// While <see cref="Quiet"/> is set, warnings are told at debug level too: the game reports the outcome itself
/// (a missing sound device is one line of the game's, not the library's complaint about it).
/// </summary>
public static unsafe class NativeLog
{
    private const string RendererPrefix = "> Renderer:";

    private static ILogSink? s_log;

    /// <summary>The GL renderer string of the last window opened, as the window library reported it.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Tells the library's warnings at debug level while the game reports their outcome itself.</summary>
    public static bool Quiet { get; set; }

    /// <summary>Sends the window library's lines to this log from now on.</summary>
    public static void Route(ILogSink log)
    {
        s_log = log;

        // Every line reaches the callback, which picks the level: the renderer line is an info one.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The game's level for a line of the library's at this level.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, bool quiet) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => quiet ? LogLevel.Debug : LogLevel.Warning,
        _ => LogLevel.Debug,
    };

    /// <summary>Reads the renderer's name out of one of the library's lines, or null when it is another line.</summary>
    public static string? RendererIn(string line)
    {
        var at = line.IndexOf(RendererPrefix, StringComparison.Ordinal);
        return at < 0 ? null : line[(at + RendererPrefix.Length)..].Trim();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (RendererIn(line) is { } renderer)
            {
                Renderer = renderer;
            }

            s_log?.Write(LevelOf((TraceLogLevel)level, Quiet), line);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // An exception must not cross back into the native caller; a line that cannot be read is lost.
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The Linux sound library (ALSA) writes a few dozen lines to standard error while the audio device looks
/// for a sound card that is not there. The game says so itself in one line; these lines go to its log at
/// debug level instead, where someone chasing a sound problem still finds them.
/// </summary>
public static unsafe class SoundLibraryLog
{
    private static ILogSink? s_log;

    /// <summary>Takes over the sound library's error lines when the library is installed; true when it did.</summary>
    public static bool Route(ILogSink log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        s_log = log;

        // The library calls its handler with a format and variable arguments; the fixed ones name the place.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        return set(&OnError) == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var where = Marshal.PtrToStringUTF8(new IntPtr(function)) ?? "?";
            var what = Marshal.PtrToStringUTF8(new IntPtr(format)) ?? string.Empty;
            s_log?.Write(LogLevel.Debug, $"sound library: {where}: {what} (error {error})");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Nothing may be thrown back into the sound library.
        }
    }
}

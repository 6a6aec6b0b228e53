namespace RingRoll.Desktop.Options;

/// <summary>
/// Tells before anything starts whether the game can keep its files in the data directory: the directory is
/// made when missing and a small file is written, flushed and removed in it. A directory that cannot be used
/// is one clear line for the player instead of a failure deep inside whatever writes there first (the device
/// identity, the preferences, the crash reports or the embedded server's database).
/// </summary>
public static class DataDirectoryCheck
{
    private const string ProbeName = ".ringroll-write-check";

    /// <summary>Null when the directory can be used; otherwise why not, in a few words.</summary>
    public static string? Problem(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ProbeName + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                file.WriteByte(1);
                file.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            return ex.Message;
        }
    }

    /// <summary>The exceptions the file system raises for a place that cannot be used.</summary>
    public static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException or ArgumentException;

    /// <summary>The one line the player reads.</summary>
    public static string Message(string directory, string problem) =>
        $"ringroll: the data directory '{directory}' cannot be used: {problem}";
}

using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Storage;

/// <summary>
/// The preference store on disk. The login token and the unsent steps live here, so a write that has
/// returned must survive the process being killed right after it, and a damaged file must never cost
/// the last good state.
/// <para>
/// Every change rewrites the whole store (it is small: a few dozen keys) into "&lt;file&gt;.tmp", flushes
/// it to the disk, moves the current file to "&lt;file&gt;.bak" and renames the new one into place. Both
/// renames are atomic, so at every instant either the main file or the backup holds the state after the
/// last returned write. On load a main file that does not check out (see <see cref="PreferenceFileFormat"/>)
/// is renamed to "&lt;file&gt;.corrupt-&lt;n&gt;" for a person to look at, and the backup is used.
/// </para>
/// Thread-safe: one lock covers the values and the file writes.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    private readonly ILogSink? _log;
    private readonly string _tempPath;
    private readonly string _backupPath;
    private bool _unsaved;

    /// <param name="filePath">The main file; its directory is created when missing.</param>
    /// <param name="log">Receives one line per damaged file set aside and per failed save; never a value.</param>
    public FilePreferenceStore(string filePath, ILogSink? log = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        _log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Values = Load();
    }

    public string FilePath { get; }

    public override void DeleteKey(string key)
    {
        lock (Sync)
        {
            if (Values.Remove(key) || _unsaved)
            {
                Persist();
            }
        }
    }

    public override void DeleteAll()
    {
        lock (Sync)
        {
            Values.Clear();
            Persist();
        }
    }

    /// <summary>Every returned write is already on disk; this only retries a save that failed.</summary>
    public override void Save()
    {
        lock (Sync)
        {
            if (_unsaved)
            {
                Persist();
            }
        }
    }

    protected override void Set(string key, PreferenceValue value)
    {
        lock (Sync)
        {
            // The same value again is already on disk; the game rewrites unchanged keys every step.
            if (Values.TryGetValue(key, out var old) && SameValue(old, value) && !_unsaved)
            {
                return;
            }

            Values[key] = value;
            Persist();
        }
    }

    private static bool SameValue(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && string.Equals(a.Text, b.Text, StringComparison.Ordinal) &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    private void Persist()
    {
        var bytes = PreferenceFileFormat.Write(Values);
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Move(FilePath, _backupPath, overwrite: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            if (_unsaved)
            {
                _unsaved = false;
                _log?.Write(LogLevel.Info, "preferences saved again after an earlier failure");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game keeps running on what it has in memory; the next write or Save tries again.
            if (!_unsaved)
            {
                _log?.Write(LogLevel.Error, $"preferences could not be saved ({ex.GetType().Name}: {ex.Message}); keeping them in memory");
            }

            _unsaved = true;
        }
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        // A leftover temporary file is a write that never returned; it is not part of the state.
        TryDelete(_tempPath);
        return TryLoad(FilePath) ?? TryLoad(_backupPath) ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private Dictionary<string, PreferenceValue>? TryLoad(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        var values = PreferenceFileFormat.TryRead(data, out var problem);
        if (values is null)
        {
            var aside = SetAside(path);
            var fallback = path == FilePath && File.Exists(_backupPath) ? "using the backup copy" : "starting empty";
            _log?.Write(LogLevel.Warning, $"preferences file {Path.GetFileName(path)} is damaged ({problem}); moved to {Path.GetFileName(aside)}, {fallback}");
        }

        return values;
    }

    private static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (!File.Exists(aside))
            {
                File.Move(path, aside);
                return aside;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}

namespace RingRoll.Operators.Tests.Support;

/// <summary>
/// The machine's own Chromium: named by RINGROLL_CHROMIUM, or found on the path. Playwright is handed its path and
/// never downloads a browser of its own.
/// </summary>
public static class Chromium
{
    public static string? Path { get; } = Find();

    public static string? Missing => Path is null
        ? "no Chromium on this machine (set RINGROLL_CHROMIUM, or apt-get install chromium; .ci/run installs it)"
        : null;

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable("RINGROLL_CHROMIUM") is { Length: > 0 } named)
        {
            return File.Exists(named) ? named : null;
        }

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return new[] { "chromium", "chromium-browser" }
            .SelectMany(name => folders.Select(folder => System.IO.Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
    }
}

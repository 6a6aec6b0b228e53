using System.Diagnostics;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Opens web pages and mail drafts with the system's handler. Only absolute http, https and mailto
/// addresses are passed on, and always as a single argument (never through a shell), so a page
/// address from a server cannot start anything else.
/// </summary>
public static class UrlLauncher
{
    private static readonly string[] Schemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && url.IndexOfAny(['\0', '\r', '\n']) < 0
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>How the handler is started on this system, or null when the address is refused.</summary>
    public static ProcessStartInfo? StartInfo(string url)
    {
        if (!IsAllowed(url))
        {
            return null;
        }

        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL association; with UseShellExecute no command interpreter is involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the handler; false when the address is refused or no handler could start.</summary>
    public static bool Open(string url)
    {
        var info = StartInfo(url);
        if (info is null)
        {
            return false;
        }

        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}

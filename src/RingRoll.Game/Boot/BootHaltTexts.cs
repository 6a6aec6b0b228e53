using System.Globalization;

namespace RingRoll.Game.Boot;

/// <summary>
/// What the boot screen says when the start-up chain stops without an alert, one short sentence each; the
/// Retry button under it runs the step that stopped again.
/// </summary>
public static class BootHaltTexts
{
    public const string RetryLabel = "RETRY";

    /// <summary>Under the bar while the start-up chain keeps trying a server it cannot reach.</summary>
    public const string Offline = "Can't reach the game server. Trying again...";

    public const string UpdateUnreadable = "The update check answer could not be read.";

    public const string DeviceLookupFailed = "The server could not look up this device.";

    public const string LoginFailed = "The login got no usable answer from the server.";

    public const string LoginUnreadable = "The login answer could not be read.";

    public const string MapFailed = "The map could not be loaded from the server.";

    public const string MapUnreadable = "The map from the server could not be read.";

    public static string UpdateRefused(int? code) => WithCode("The server refused the update check", code);

    public static string LoginRefused(int? code) => WithCode("The server refused the login", code);

    public static string GuestLoginRefused(int? code) => WithCode("The server refused the guest login", code);

    public static string MapRefused(int? code) => WithCode("The server refused to send the map", code);

    private static string WithCode(string sentence, int? code) =>
        code is { } c ? string.Create(CultureInfo.InvariantCulture, $"{sentence} (code {c}).") : sentence + ".";
}

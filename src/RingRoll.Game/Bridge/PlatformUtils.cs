using System.Globalization;
using RingRoll.Engine;
using RingRoll.Game.Foundation;
using RingRoll.Game.Platform;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Bridge;

/// <summary>The thin facade through which the rest of the game reaches the native host.</summary>
public static class PlatformUtils
{
    public const int ACTION_VOID_FB_LOGIN = NativeActions.ACTION_VOID_FB_LOGIN;

    public static string GetUUID() => TarvoUtils.GetUUID();

    public static string GetPackageName() => TarvoUtils.GetPackageName();

    public static string GetDeviceInfo() => TarvoUtils.GetDeviceInfo();

    public static string GetTimezone() => TarvoUtils.GetTimeZone();

    public static string GetLanguage() => TarvoUtils.GetLanguage();

    public static string GetAppsFlyerId() => TarvoUtils.GetAppsFlyerId();

    /// <summary>The advertising id under its iOS name.</summary>
    public static string GetIDFA() => TarvoUtils.GetGAID();

    public static void GotoMarketDetail(string appPkg) => TarvoUtils.GotoMarketDetail(appPkg);

    public static void SetClipText(string text) => TarvoUtils.SetClipText(text);

    /// <summary>Starts the social login; the host answers on the object named "Facebook".</summary>
    public static void FacebookLogin() => TarvoUtils.CallAction_Void(ACTION_VOID_FB_LOGIN, string.Empty);

    /// <summary>
    /// Opens the mail composer on a contact mail to the address, its body carrying what support needs to find
    /// the player: user id, version name and device description.
    /// </summary>
    public static void SendEmail(string emailAddress)
    {
        var subject = LanguageHelper.GetString("MailContactUsTitle");
        var template = LanguageHelper.GetString("MailContactUsContent");
        var userId = PlayerIdentity.Current?.UserId ?? 0;
        var body = string.Format(CultureInfo.InvariantCulture, template, userId, TarvoUtils.GetVersionName(), GetDeviceInfo());
        TarvoUtils.SendMail(MailParam(emailAddress, subject, body));
    }

    /// <summary>The mail composer's parameter: address, subject and body joined by "|".</summary>
    public static string MailParam(string emailAddress, string subject, string body) =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", emailAddress, subject, body);

    /// <summary>Opens a page in the system browser; no host action.</summary>
    public static void OpenURL(string url)
    {
        if (!Application.TryOpenURL(url))
        {
            PageAddressAlert.Show(url);
        }
    }
}

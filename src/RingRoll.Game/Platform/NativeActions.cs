namespace RingRoll.Game.Platform;

/// <summary>
/// The contract of the native host library beside <see cref="ITarvoLibraryHost"/>: the action codes of its
/// three entry points and the name of the object its callback messages are addressed to. A host answers
/// from these; the game's bridge (<c>TarvoUtils</c>, <c>PlatformUtils</c>) gives the same codes its own
/// names, so neither side reaches into the other for them.
/// </summary>
public static class NativeActions
{
    public const int ACTION_RETSTR_GET_PACKAGENAME = 1;
    public const int ACTION_RETSTR_CHECK_NETWORK_AVAILABLE = 2;
    public const int ACTION_VOID_CALLBACK_VIBRATE = 3;
    public const int ACTION_VOID_SENDMAIL = 4;
    public const int ACTION_VOID_TRY_GET_GAID = 5;
    public const int ACTION_RETSTR_IS_GAID_GOT = 6;
    public const int ACTION_RETSTR_GET_GAID = 8;
    public const int ACTION_RETSTR_GET_APPFLYER_ID = 9;
    public const int ACTION_RETSTR_GET_UUID = 10;
    public const int ACTION_RETSTR_GET_DEVICE_INFO = 11;
    public const int ACTION_RETSTR_GET_VERSION_CODE = 12;
    public const int ACTION_RETSTR_GET_VERSION_NAME = 13;
    public const int ACTION_RETSTR_GET_APPFLYER_CONVER_DATA = 14;
    public const int ACTION_RETSTR_HAS_NOTCH_IN_SCREEN = 15;
    public const int ACTION_RETSTR_GET_TIME_ZONE = 16;
    public const int ACTION_RETSTR_GET_LANGUAGE = 17;
    public const int ACTION_VOID_GOTO_MARKET_DETAIL = 18;
    public const int ACTION_VOID_SET_CLIP_TEXT = 19;
    public const int ACTION_VOID_CALLBACK_VIDEO_START = 100;
    public const int ACTION_VOID_CALLBACK_VIDEO_REWARD = 101;
    public const int ACTION_VOID_CALLBACK_VIDEO_CLOSE = 102;
    public const int ACTION_VOID_PLAY_NIMBO_ADS = 103;
    public const int ACTION_VOID_PLAY_MOPUB_REWARD = 104;
    public const int ACTION_VOID_NIMBO_HAS_REWARDED = 105;
    public const int ACTION_VOID_MOPUB_HAS_REWARDED = 106;
    public const int ACTION_VOID_TRACK_REVENUE = 107;
    public const int ACTION_VOID_TRACK_EVENT = 108;
    public const int ACTION_VOID_LEAST_ONE_HAS_REWARDED = 109;
    public const int ACTION_VOID_PLAY_HIGHER_REWARDED = 110;
    public const int ACTION_VOID_PLAY_MOPUB_INTERSTITIAL = 111;
    public const int ACTION_RETSTR_MOPUB_HAS_INTERSTITIAL = 112;
    public const int ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_START = 113;
    public const int ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_CLOSE = 114;
    public const int ACTION_VOID_SET_MOPUB_ADS_UNIT_ID = 115;

    /// <summary>The social login; the host answers on the object named "Facebook".</summary>
    public const int ACTION_VOID_FB_LOGIN = 1000;

    /// <summary>The name the host delivers its callback messages to: the application root takes it.</summary>
    public const string HOST_OBJECT_NAME = "_TarvoLibraryHost_";
}

using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Menu;

/// <summary>
/// The Facebook panel: its bind button starts the native login, whose result comes back to the object named
/// "Facebook" (or as a "FacebookUserFetched" message) and is sent to the server. Once bound, the panel turns into
/// the e-mail panel in place during a withdrawal, or goes back one panel when opened on its own. A result or a
/// reply that arrives after the panel is gone changes nothing.
/// </summary>
public sealed class FacebookBindingUIController : Component
{
    public const string ObjectName = "Facebook";
    public const string FetchedMessage = "FacebookUserFetched";
    public const float LoginOverlaySeconds = 20f;

    public DialogBaseController? m_DialogBaseController;

    /// <summary>True when the panel is part of a withdrawal and is to become the e-mail panel after binding.</summary>
    public bool needReplaceUI;

    public void OnClickBind()
    {
        ViewManager.Instance?.ShowLoadingWithDuration(LoginOverlaySeconds);
        PlatformUtils.FacebookLogin();
    }

    /// <summary>The host's login result: the business token, the name and the picture address are bound on the server.</summary>
    public void OnLoginSuccess(string jsonString)
    {
        if (!ReplyMapDecoder.TryDecode(jsonString, out var login))
        {
            Debug.LogWarning("Facebook login result unreadable");
            OnLoginError("unreadable login result");
            return;
        }

        var token = login.GetValueOrDefault("token_for_business") as string ?? string.Empty;
        var name = login.GetValueOrDefault("name") as string ?? string.Empty;
        var picture = string.Empty;
        if (login.GetValueOrDefault("picture") is Dictionary<string, object?> pictureMap
            && pictureMap.TryGetValue("data", out var data))
        {
            picture = (data as Dictionary<string, object?>)?.GetValueOrDefault("url") as string ?? string.Empty;
        }

        ServerManager.Instance.BindFaceBook(token, name, picture, OnBindResult);
    }

    public void OnLoginCancel()
    {
        ViewManager.Instance?.ShowTips("Log in canceled");
        ViewManager.Instance?.HideLoading();
    }

    public void OnLoginError(string errorMsg)
    {
        _ = errorMsg;
        ViewManager.Instance?.ShowTips("Log in failed");
        ViewManager.Instance?.HideLoading();
    }

    protected override void Awake()
    {
        // The native host addresses its login results to the object of this name.
        gameObject.name = ObjectName;
        m_DialogBaseController ??= GetComponentInParent<DialogBaseController>();
        MsgManager.AddMsgListener(FetchedMessage, OnFacebookUserFetched);
    }

    protected override void OnDestroy() => MsgManager.RemoveMsgListener(FetchedMessage, OnFacebookUserFetched);

    private void OnFacebookUserFetched(KeyValuesUpdate kv)
    {
        if (kv.Values is string json && !IsDestroyed)
        {
            OnLoginSuccess(json);
        }
    }

    private void OnBindResult(Dictionary<string, object?> reply, bool ok)
    {
        if (IsDestroyed || !ok || !ReplyValue.IsCodeZero(reply))
        {
            return;
        }

        var menu = GetComponentInParent<MenuContentController>();
        if (menu is null)
        {
            return;
        }

        menu.RefreshFacebookState();
        if (needReplaceUI)
        {
            menu.ReplaceUI(gameObject, menu.emailUI);
        }
        else
        {
            menu.StartPopAnimation(gameObject, 1);
        }
    }
}

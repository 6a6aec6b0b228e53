using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>The stand-in for the social network's login sheet: asks for a display name, then OK or Cancel.</summary>
internal sealed class SocialLoginDialog : Component
{
    public const string ObjectName = "SocialLoginDialog";
    public const string NameInputName = "SocialLoginNameInput";
    public const string OkButtonName = "SocialLoginOkButton";
    public const string CancelButtonName = "SocialLoginCancelButton";

    private InputField _name = null!;
    private Action<string>? _onOk;
    private Action? _onCancel;

    public bool IsOpen { get; private set; }

    public static SocialLoginDialog Create()
    {
        var root = HostUi.Canvas(ObjectName, 31000);
        HostUi.Screen(root, "SocialLoginDim", new Color(0f, 0f, 0f, 0.55f));
        var dialog = root.AddComponent<SocialLoginDialog>();
        var panel = HostUi.Panel(root, "SocialLoginPanel", new Vector2(0f, 40f), new Vector2(600f, 460f), Color.White).gameObject;
        HostUi.Panel(panel, "SocialLoginHeader", new Vector2(0f, 180f), new Vector2(600f, 100f), Color.FromBytes(0x18, 0x77, 0xF2));
        HostUi.Label(panel, "SocialLoginTitle", "Log in with Facebook", new Vector2(0f, 180f), new Vector2(560f, 90f), 44, Color.White, FontStyle.Bold);
        HostUi.Label(panel, "SocialLoginPrompt", "Your display name", new Vector2(0f, 80f), new Vector2(540f, 60f), 34, HostUi.Ink);
        dialog._name = HostUi.Input(panel, NameInputName, "Name", new Vector2(0f, 0f), new Vector2(520f, 84f));
        HostUi.Button(panel, CancelButtonName, "Cancel", new Vector2(-135f, -150f), new Vector2(240f, 96f), Color.FromBytes(0x9A, 0xA0, 0xA6), dialog.Cancel);
        HostUi.Button(panel, OkButtonName, "OK", new Vector2(135f, -150f), new Vector2(240f, 96f), Color.FromBytes(0x18, 0x77, 0xF2), dialog.Ok);
        root.SetActive(false);
        return dialog;
    }

    public void Open(Action<string> onOk, Action onCancel)
    {
        _onOk = onOk;
        _onCancel = onCancel;
        _name.text = string.Empty;
        IsOpen = true;
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Ok()
    {
        var ok = _onOk;
        if (Finish())
        {
            ok?.Invoke(_name.text.Trim());
        }
    }

    public void Cancel()
    {
        var cancel = _onCancel;
        if (Finish())
        {
            cancel?.Invoke();
        }
    }

    private bool Finish()
    {
        if (!IsOpen)
        {
            return false;
        }

        IsOpen = false;
        _onOk = null;
        _onCancel = null;
        gameObject.SetActive(false);
        return true;
    }
}

/*
 * Asks the player for a name and an optional picture address, and reports the outcome through one
 * of two callbacks. Create builds the hidden sheet once; Open stores the callbacks, empties the
 * fields and shows it. Ok and Cancel, reached from the buttons or from submitting a field, both go
 * through Finish, which closes the sheet and lets only the first of them report. The sheet can
 * then be opened again.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>
/// The stand-in for the social network's login sheet: asks for a display name and, if the player wants one, the
/// address of a profile picture (the reference server offers a sample), then OK or Cancel.
/// </summary>
internal sealed class SocialLoginDialog : Component
{
    /// <summary>
    /// The object names are constants so that code elsewhere can find the widgets by name.
    /// </summary>
    public const string ObjectName = "SocialLoginDialog";
    public const string NameInputName = "SocialLoginNameInput";
    public const string PictureInputName = "SocialLoginPictureInput";
    public const string SamplePictureButtonName = "SocialLoginSamplePictureButton";
    public const string OkButtonName = "SocialLoginOkButton";
    public const string CancelButtonName = "SocialLoginCancelButton";

    private InputField _name = null!;
    private InputField _picture = null!;
    private string? _samplePicture;
    private Action<string, string>? _onOk;
    private Action? _onCancel;

    public bool IsOpen { get; private set; }

    /// <param name="samplePictureUrl">A picture address the sample button fills in; no button when null.</param>
    public static SocialLoginDialog Create(string? samplePictureUrl = null)
    {
        var root = HostUi.Canvas(ObjectName, 31000);
        HostUi.Screen(root, "SocialLoginDim", new Color(0f, 0f, 0f, 0.55f));
        var dialog = root.AddComponent<SocialLoginDialog>();
        dialog._samplePicture = samplePictureUrl;
        var panel = HostUi.Panel(root, "SocialLoginPanel", new Vector2(0f, 40f), new Vector2(620f, 640f), Color.White).gameObject;
        HostUi.Panel(panel, "SocialLoginHeader", new Vector2(0f, 270f), new Vector2(620f, 100f), Color.FromBytes(0x18, 0x77, 0xF2));
        HostUi.Label(panel, "SocialLoginTitle", "Log in with Facebook", new Vector2(0f, 270f), new Vector2(580f, 90f), 44, Color.White, FontStyle.Bold);
        HostUi.Label(panel, "SocialLoginPrompt", "Your display name", new Vector2(0f, 180f), new Vector2(540f, 50f), 32, HostUi.Ink);
        dialog._name = HostUi.Input(panel, NameInputName, "Name", new Vector2(0f, 115f), new Vector2(540f, 80f));
        HostUi.Label(panel, "SocialLoginPicturePrompt", "Picture address (optional)", new Vector2(0f, 35f), new Vector2(540f, 50f), 32, HostUi.Ink);
        dialog._picture = HostUi.Input(panel, PictureInputName, "https://…", new Vector2(0f, -30f), new Vector2(540f, 80f));
        // Overrides the limit of 32 set by HostUi.Input, which would cut off most picture
        // addresses.
        dialog._picture.characterLimit = 512;
        // A long address is kept on one line and shrunk to fit instead of wrapping out of the
        // field.
        dialog._picture.textComponent!.bestFit = true;
        dialog._picture.textComponent.wrap = false;
        if (samplePictureUrl is not null)
        {
            HostUi.Button(panel, SamplePictureButtonName, "Sample picture", new Vector2(0f, -120f), new Vector2(380f, 70f), HostUi.Accent, dialog.UseSamplePicture);
        }

        HostUi.Button(panel, CancelButtonName, "Cancel", new Vector2(-140f, -240f), new Vector2(250f, 96f), Color.FromBytes(0x9A, 0xA0, 0xA6), dialog.Cancel);
        HostUi.Button(panel, OkButtonName, "OK", new Vector2(140f, -240f), new Vector2(250f, 96f), Color.FromBytes(0x18, 0x77, 0xF2), dialog.Ok);
        // Submitting either field counts as pressing OK, even if the other is still empty.
        dialog._name.onSubmit.AddListener(_ => dialog.Ok());
        dialog._picture.onSubmit.AddListener(_ => dialog.Ok());
        // Hidden only after everything is wired up; the sheet stays out of sight until Open.
        root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Replaces whatever was typed; the player can still edit the address before pressing OK.
    /// </summary>
    public void UseSamplePicture() => _picture.text = _samplePicture ?? string.Empty;

    /// <summary>Opens the sheet; OK hands over the name and the picture address, both trimmed (either may be empty).</summary>
    public void Open(Action<string, string> onOk, Action onCancel)
    {
        _onOk = onOk;
        _onCancel = onCancel;
        // The sheet is reused, so the entries of the previous login are cleared before it is
        // shown.
        _name.text = string.Empty;
        _picture.text = string.Empty;
        IsOpen = true;
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Ok()
    {
        // Finish clears the field, so the callback is copied first; reading it afterwards would
        // give null.
        var ok = _onOk;
        if (Finish())
        {
            // Runs after the sheet is closed, so a callback may call Open again without its new
            // state being wiped. Closing leaves the field texts alone, so they can still be read
            // here.
            ok?.Invoke(_name.text.Trim(), _picture.text.Trim());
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
        // Makes a repeated press harmless: after OK, a late Cancel gets false here and calls
        // nothing.
        if (!IsOpen)
        {
            return false;
        }

        IsOpen = false;
        // Dropping both callbacks keeps the closed sheet from holding on to the caller's objects.
        _onOk = null;
        _onCancel = null;
        gameObject.SetActive(false);
        return true;
    }
}

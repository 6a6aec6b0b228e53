using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Menu;

/// <summary>The settings panel: the sound switch, the contact mail, the terms of service and the privacy policy.</summary>
public sealed class MenuSettingController : Component
{
    /// <summary>The sound button's look while sound is on.</summary>
    public GameObject soundOn = null!;

    /// <summary>Its look while sound is off.</summary>
    public GameObject soundOff = null!;

    public void OnSoundClick()
    {
        AudioHelper.SwitchSoundsOnOff();
        Refresh();
    }

    /// <summary>Opens the mail application on a contact mail to the support address.</summary>
    public void OnSendEmail(string email) => PlatformUtils.SendEmail(email);

    public void OnClickService() => PlatformUtils.OpenURL(GameSettings.Current.TermsOfServiceUrl);

    public void OnClickPrivacy() => PlatformUtils.OpenURL(GameSettings.Current.PrivacyPolicyUrl);

    protected override void Start() => Refresh();

    private void Refresh()
    {
        var on = AudioHelper.IsSoundsOn();
        soundOn.SetActive(on);
        soundOff.SetActive(!on);
    }
}

namespace RingRoll.Game.Foundation;

/// <summary>The player's sound switch, kept in the local store; sound is on until the player turns it off.</summary>
public static class AudioHelper
{
    public const string SOUNDS_OFF_KEY = GameSettings.SoundsOffKey;

    public static bool IsSoundsOn() => !LocalData.GetBool(SOUNDS_OFF_KEY);

    public static void SetSoundsOn(bool isOn) => LocalData.SetBool(SOUNDS_OFF_KEY, !isOn);

    public static void SwitchSoundsOnOff() => SetSoundsOn(!IsSoundsOn());
}

using RingRoll.Engine;

namespace RingRoll.Game.Foundation;

/// <summary>
/// The player's sound switch, kept in the local store; sound is on until the player turns it off. The game's
/// short effects go out through here, so the switch silences all of them.
/// </summary>
public static class AudioHelper
{
    public const string SOUNDS_OFF_KEY = GameSettings.SoundsOffKey;

    public const string DiceSound = "dice";
    public const string HopSound = "hop";
    public const string CoinSound = "coin";
    public const string CashSound = "cash";
    public const string WinSound = "win";
    public const string TapSound = "tap";
    public const string DialogSound = "dialog";

    public static bool IsSoundsOn() => !LocalData.GetBool(SOUNDS_OFF_KEY);

    public static void SetSoundsOn(bool isOn) => LocalData.SetBool(SOUNDS_OFF_KEY, !isOn);

    public static void SwitchSoundsOnOff() => SetSoundsOn(!IsSoundsOn());

    /// <summary>Plays a short effect unless the player switched sound off; without a running game nothing happens.</summary>
    public static void PlayEffect(string name)
    {
        if (GameRuntime.CurrentOrNull is { } runtime && IsSoundsOn())
        {
            runtime.Services.Audio.PlayEffect(name);
        }
    }
}

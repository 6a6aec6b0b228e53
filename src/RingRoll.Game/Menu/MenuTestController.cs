using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Menu;

/// <summary>
/// The test panel of the menu: game speed, the rating prompt's check and opening, and a device reset. It hides
/// itself when the menu is created (unless the run's settings ask to see it) and applies the game speed.
/// </summary>
public sealed class MenuTestController : Component
{
    /// <summary>Delay between the device reset and the quit, so the store has taken the change.</summary>
    public const float QuitDelay = 0.1f;

    public Button buttonTestSpeed = null!;

    /// <summary>The next stored speed: 1 to 2, 2 to 4, anything else back to 1.</summary>
    public static int NextSpeed(int speed) => speed switch
    {
        1 => 2,
        2 => 4,
        _ => 1,
    };

    public void OnTestSpeed()
    {
        // The press is the player's own choice of speed, so the command line's stops counting for the rest of the run.
        GameSettings.Current = GameSettings.Current with { CommandLineSpeed = null };
        LocalDataHelper.SetGameSpeed(NextSpeed(LocalDataHelper.GetGameSpeed()));
        ApplySpeed();
    }

    /// <summary>The rating check: asks for the prompt under the rule of a new map.</summary>
    public void OnTestGetLanguage() => RatingPrompt.Check();

    /// <summary>The rating open: opens the prompt when the check asked for it.</summary>
    public void OnTestGotoMarket() => RatingPrompt.OpenIfAsked();

    /// <summary>Forgets the login and takes the host's device id, then quits: the next start is a new guest.</summary>
    public void OnTestDevice()
    {
        PlayerPrefs.DeleteKey(GameSettings.AuthorizationKey);
        LocalDataHelper.SetUUID(PlatformUtils.GetUUID());
        Invoke(nameof(Quit), QuitDelay);
    }

    public void Quit() => Application.Quit();

    protected override void Awake()
    {
        ApplySpeed();
        if (!GameSettings.Current.ShowTestPanelOnOpen)
        {
            gameObject.SetActive(false);
        }
    }

    private void ApplySpeed()
    {
        var speed = GameSettings.Current.CommandLineSpeed ?? LocalDataHelper.GetGameSpeed();
        Time.timeScale = speed;
        GameUtils.SetButtonText(buttonTestSpeed, "X " + speed.ToString(CultureInfo.InvariantCulture));
    }
}

using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs;

/// <summary>
/// What a window opened over the board asks of the main screen: the plane's flight, the fly-in of a claimed
/// reward, and the reward window of a cell after its slot machine. The main screen sits above the windows it
/// opens, so a window reaches it only here, through the screen the overlays manager holds; while no main
/// screen is up (the boot screen) <see cref="Current"/> is absent and the window does without it.
/// </summary>
public interface IMainScreen
{
    /// <summary>Seconds from a claim until the reward's pieces start to fly to their balance.</summary>
    const float FlyStartDelay = 0.5f;

    /// <summary>Seconds the pieces take to reach the balance; the balance widget counts over both.</summary>
    const float FlySeconds = 0.7f;

    /// <summary>The main screen that is up, if any.</summary>
    static IMainScreen? Current => ViewManager.Instance?.mainUIController as IMainScreen;

    /// <summary>The plane leaves: the screen hides, the flight plays, and its end opens the slot machine.</summary>
    void ShowPlaneAnimation();

    void PlayGoldFlyAnimation();

    void PlayDollarFlyAnimation();

    /// <summary>Opens the reward window of the cell's normal or once-more reward.</summary>
    void ShowRewardsDialog(OneGameBrickCellData cell, bool isOnceMore);
}

namespace RingRoll.Game.Seams;

/// <summary>
/// What the game state and the step reports ask of the board: whether a roll is allowed, letting the die
/// roll again, rebuilding the board for a new map, loading the next map's scene, asking the next main
/// screen to show the rating prompt, and bringing the main screen back after a flight that went nowhere.
/// The model and the transport sit below the board, so they reach it only through this interface, which
/// the board's <c>GameManager</c> implements.
/// </summary>
public interface IBoardCallbacks
{
    /// <summary>A roll may start now (the die is free and the piece is not on the last cell).</summary>
    bool IsCanRollDice();

    /// <summary>Lets the die roll again once a step has been reported.</summary>
    void SetDiceCanRoll(bool canRoll);

    /// <summary>Sets the board up for the current map.</summary>
    void InitGame();

    /// <summary>Loads the scene of the current map.</summary>
    void StartNewScene();

    /// <summary>Asks the next main screen to open the rating prompt.</summary>
    void SetNeedShowRateGuide();

    /// <summary>Shows the main screen again: it hid for a plane flight whose next map is not coming.</summary>
    void ShowMainScreen();
}

using RingRoll.Game.Seams;

namespace RingRoll.Testing;

/// <summary>A board that records what the state and the step reports asked of it.</summary>
public sealed class RecordingBoard : IBoardCallbacks
{
    public bool CanRoll { get; set; } = true;

    public List<string> Calls { get; } = new();

    public bool IsCanRollDice() => CanRoll;

    public void SetDiceCanRoll(bool canRoll)
    {
        CanRoll = canRoll;
        Calls.Add("SetDiceCanRoll " + canRoll);
    }

    public void InitGame() => Calls.Add("InitGame");

    public void StartNewScene() => Calls.Add("StartNewScene");

    public void SetNeedShowRateGuide() => Calls.Add("SetNeedShowRateGuide");

    // No main screen stands behind this board to show again.
    public void ShowMainScreen()
    {
    }
}

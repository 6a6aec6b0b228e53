using System.Collections.Frozen;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Automation;

/// <summary>
/// The rolls of a self-played run: the one asked by a tap on the die, those the board took, those whose step
/// still waits for the server's reply, and what the replies said (the planes, the maps ended, the balances).
/// </summary>
internal sealed class AutoplayRolls
{
    /// <summary>Rolls whose steps may wait for the server's answer at once; the next roll waits for the first.</summary>
    private const int MaxUnacknowledged = 3;

    private readonly Queue<PendingRoll> _unacknowledged = new();
    private PendingRoll? _asked;

    public int Started { get; private set; }

    public int Reported { get; private set; }

    public int MapsEnded { get; private set; }

    public int Planes { get; private set; }

    public int Step { get; private set; }

    public IReadOnlyDictionary<string, object?> Balance { get; private set; } = FrozenDictionary<string, object?>.Empty;

    /// <summary>The oldest roll still waiting for its step's reply, if any.</summary>
    public int? Waiting => _unacknowledged.TryPeek(out var roll) ? roll.Number : null;

    /// <summary>Whether another roll may be asked for now.</summary>
    public bool MayRoll(int rolls) => Started < rolls && _asked is null && _unacknowledged.Count < MaxUnacknowledged;

    /// <summary>The die was tapped: the roll as the game's data has it planned (the die, where the piece goes, the cell there).</summary>
    public void Asked(DataManager data)
    {
        var from = data.GetPlayerCurrentPosition();
        var die = data.GetNextPlayerStepsCounts();
        var to = Math.Min(from + die, OneGameBrickCellData.LastCellIndex);
        var cells = data.GetAllMapData();
        var kind = to >= 1 && to <= cells.Count ? cells[to - 1].type.ToString() : BrickType.NONE.ToString();
        _asked = new PendingRoll(Started + 1, die, from, to, kind, data.GetPlayerCurrentSteps() + 1);
    }

    /// <summary>
    /// Just after the die's tap: the roll started when the board stopped allowing another (a die is paid and
    /// the die falls); a refused tap leaves the board as it was. True when a roll started.
    /// </summary>
    public bool Confirm(bool boardAllowsRoll)
    {
        if (_asked is not { } asked)
        {
            return false;
        }

        _asked = null;
        if (boardAllowsRoll)
        {
            return false;
        }

        Started++;
        _unacknowledged.Enqueue(asked);
        return true;
    }

    /// <summary>
    /// A step's reply: the rolls it acknowledges, oldest first. A plane's reply acknowledges none (the flight
    /// is not a roll); the end of a map acknowledges the roll that reached it.
    /// </summary>
    public List<AutoplayRoll> Acknowledged(StepAcknowledgement ack, int dice)
    {
        Balance = ack.Balance;
        Step = ack.Step;
        var rolls = new List<AutoplayRoll>();
        switch (ack.Kind)
        {
            case StepReportKind.NextScene:
                Planes++;
                return rolls;
            case StepReportKind.EndOfMap:
                MapsEnded++;
                break;
        }

        while (_unacknowledged.TryPeek(out var roll) && (roll.Step <= ack.Step || ack.Kind != StepReportKind.Ordinary))
        {
            _unacknowledged.Dequeue();
            Reported++;
            rolls.Add(new AutoplayRoll(roll.Number, roll.Die, roll.From, roll.To, roll.Kind, dice, ack.Step, ack.Balance));
            if (ack.Kind != StepReportKind.Ordinary)
            {
                break;
            }
        }

        return rolls;
    }

    private sealed record PendingRoll(int Number, int Die, int From, int To, string Kind, int Step);
}

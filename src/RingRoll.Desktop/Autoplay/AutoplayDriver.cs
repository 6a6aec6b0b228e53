using RingRoll.Engine;
using RingRoll.Desktop.Hosting;
using RingRoll.Game.Automation;

namespace RingRoll.Desktop.Autoplay;

/// <summary>
/// The command line's self-playing mode: the game's own <see cref="AutoplayPlayer"/> over the input the game
/// reads, with its rolls, summary and stuck reason printed on standard output as <see cref="AutoplayLines"/>,
/// and the process's exit status once the play is over.
/// </summary>
public sealed class AutoplayDriver : IDisposable, IAutoplayReport
{
    private readonly AutoplayPlayer _player;
    private readonly TextWriter _output;

    public AutoplayDriver(GameRuntime runtime, AutoplayInput input, int rolls, int seed, TextWriter output, double thinkSeconds = 0)
    {
        _output = output;
        _player = new AutoplayPlayer(runtime, input, new AutoplayOptions { Rolls = rolls, Seed = seed, ThinkSeconds = thinkSeconds }, this);
    }

    /// <summary>True once every roll was played and acknowledged and the summary printed.</summary>
    public bool Finished => _player.Outcome == AutoplayOutcome.Finished;

    public void Dispose() => _player.Dispose();

    /// <summary>Looks at the frame just run and prepares the next one; the process's exit code once the mode is over.</summary>
    public int? AfterFrame() => _player.AfterFrame() switch
    {
        AutoplayOutcome.Finished => DesktopExitCode.Ok,
        AutoplayOutcome.Stuck => DesktopExitCode.AutoplayStuck,
        _ => null,
    };

    /// <summary>The line printed when the game stopped before the mode was done (its window closed, it quit).</summary>
    public string StoppedLine() => AutoplayLines.Stopped(_player.RollsReported, _player.Rolls);

    void IAutoplayReport.Rolled(AutoplayRoll roll) => Print(AutoplayLines.Roll(
        roll.Number, roll.Die, roll.From, roll.To, roll.Kind, AutoplayLines.Chips(roll.Balance.GetValueOrDefault("chips")), AutoplayLines.Money(roll.Balance.GetValueOrDefault("money")), roll.Dice, roll.Step));

    void IAutoplayReport.CheckedIn(int day, long coins) => Print(AutoplayLines.CheckIn(day, coins));

    void IAutoplayReport.Finished(AutoplaySummary summary) => Print(AutoplayLines.Done(
        summary.Rolls, summary.MapsEnded, summary.Planes, summary.Videos, AutoplayLines.Chips(summary.Balance.GetValueOrDefault("chips")), AutoplayLines.Money(summary.Balance.GetValueOrDefault("money")), summary.Dice, summary.Step, summary.Pending));

    void IAutoplayReport.Stuck(string reason) => Print(AutoplayLines.Stuck(reason));

    private void Print(string line)
    {
        _output.WriteLine(line);
        _output.Flush();
    }
}

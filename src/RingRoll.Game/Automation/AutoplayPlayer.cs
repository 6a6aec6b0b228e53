using System.Collections.Frozen;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Automation;

/// <summary>
/// The game playing itself: after every frame it looks at the screen as a player would, through the objects
/// a player sees (the window on top and its buttons by name, the main screen, the video) and the game's own
/// data, and taps what a player would: the die when a roll is allowed, the video for dice while chances
/// remain, the day's check-in and gift cards ready to claim, and in each window the button
/// <see cref="AutoplayWindows"/> says it offers. A window it does not know stops it at once, named.
/// Each roll is reported once the server acknowledged its step, then a summary once every roll is done.
/// </summary>
public sealed class AutoplayPlayer : IDisposable
{
    public const string VideoOverlay = "RewardedVideoOverlay";

    /// <summary>Rolls whose steps may wait for the server's answer at once; the next roll waits for the first.</summary>
    private const int MaxUnacknowledgedRolls = 3;

    private readonly GameRuntime _runtime;
    private readonly AutoplayOptions _options;
    private readonly IAutoplayReport? _report;
    private readonly AutoplayHand _hand;
    private readonly AutoplayProgress _progress;
    private readonly WindowChoices _choices;
    private readonly Queue<PendingRoll> _unacknowledged = new();
    private bool _checkInOpened;
    private int? _signDaySeen;
    private int _started;
    private int _mapsEnded;
    private int _planes;
    private int _videos;
    private int _step;
    private IReadOnlyDictionary<string, object?> _balance = FrozenDictionary<string, object?>.Empty;
    private PendingRoll? _rollAsked;

    public AutoplayPlayer(GameRuntime runtime, IAutoplayPointer pointer, AutoplayOptions? options = null, IAutoplayReport? report = null)
    {
        _runtime = runtime;
        _options = options ?? new AutoplayOptions();
        _report = report;
        _hand = new AutoplayHand(runtime, pointer, _options.ThinkSeconds);
        _progress = new AutoplayProgress(runtime, _options.StuckSeconds);
        _choices = new WindowChoices(_options.Seed, _options.WatchesVideos);
        ServerManager.StepAcknowledged += OnStepAcknowledged;
    }

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Why the player stopped, once <see cref="Outcome"/> is <see cref="AutoplayOutcome.Stuck"/>.</summary>
    public string? StuckReason { get; private set; }

    /// <summary>Rolls played and acknowledged so far.</summary>
    public int RollsReported { get; private set; }

    public int Rolls => _options.Rolls;

    /// <summary>True while a tap is under way: stopping then would leave the pointer held.</summary>
    public bool Pressing => _hand.Pressing;

    public void Dispose() => ServerManager.StepAcknowledged -= OnStepAcknowledged;

    /// <summary>Looks at the frame just run and prepares the next one.</summary>
    public AutoplayOutcome AfterFrame()
    {
        if (Outcome != AutoplayOutcome.Playing)
        {
            return Outcome;
        }

        NoteCheckIn();
        NoteProgress();
        if (_hand.Continue(ConfirmRollAsked))
        {
            return Outcome;
        }

        Act();
        if (Outcome == AutoplayOutcome.Playing && _progress.IsStuck)
        {
            Stop(Automation.StuckReason.WaitingFor(_runtime.FindObject(VideoOverlay) is not null, RollWaiting(), RollsReported, Rolls));
        }

        return Outcome;
    }

    private static Transform? MainScreen(GameRuntime runtime) => runtime.FindObject(MainScreenBuilder.CanvasName)?.transform;

    private int? RollWaiting() => _unacknowledged.Count > 0 ? _unacknowledged.Peek().Number : null;

    private void Stop(string reason)
    {
        StuckReason = reason;
        Outcome = AutoplayOutcome.Stuck;
        _report?.Stuck(reason);
    }

    private void Act()
    {
        if (_runtime.FindObject(VideoOverlay) is { } video)
        {
            // A video runs on the wall clock, whatever the game's speed: while one plays nothing is stuck.
            _progress.Moved();

            // A video plays to its end; then the player closes it to be paid.
            if (WindowButtons.Label(video.transform, "VideoCountdown") is { } countdown && countdown.text.Length > 0 && !char.IsDigit(countdown.text[0])
                && WindowButtons.Pressable(video.transform, "VideoCloseButton") is { } close && _hand.Press(close))
            {
                _videos++;
            }

            return;
        }

        if (DialogBaseController.Top is { } top)
        {
            _progress.Unsettled();
            ActOn(top);
            return;
        }

        if (RollsReported >= Rolls && _started >= Rolls)
        {
            SettleAndFinish();
            return;
        }

        _progress.Unsettled();
        if (_started < Rolls && _rollAsked is null && _unacknowledged.Count < MaxUnacknowledgedRolls)
        {
            TryRoll();
        }
    }

    private void ActOn(DialogBaseController top)
    {
        var name = top.gameObject.name;
        if (_options.LeftAlone.Contains(name))
        {
            return;
        }

        if (AutoplayWindows.Of(name) is not { } rule)
        {
            Stop(Automation.StuckReason.UnknownWindow(name, RollsReported, Rolls));
            return;
        }

        var answer = rule.Answer(top, _choices);

        // Asked or pressed once the tap is made: with a thinking time it comes some frames later.
        if (answer.Press is not { } button || !_hand.Press(button))
        {
            return;
        }

        if (answer.IsVideo)
        {
            _choices.NoteVideoAsked(top);
        }

        if (answer.IsOnce)
        {
            _choices.NotePressed(top, button.gameObject.name);
        }
    }

    /// <summary>Reports the check-in when its day goes up on the main screen (the check-in was confirmed).</summary>
    private void NoteCheckIn()
    {
        if (MainScreen(_runtime) is null || DataManager.Instance is not { } data)
        {
            return;
        }

        var day = data.baseGameData.hassignday;
        if (_signDaySeen is { } seen && day > seen)
        {
            _report?.CheckedIn(day, DayLoginDialogController.RewardOfDay(day));
        }

        _signDaySeen = day;
    }

    private void TryRoll()
    {
        var data = DataManager.Instance;
        var board = GameManager.Instance;
        if (data is null || board is null || MainScreen(_runtime) is not { } main || !board.IsCanRollDice())
        {
            return;
        }

        var game = data.baseGameData;
        if (_options.TakesBonuses && game.cansign && !_checkInOpened && WindowButtons.Pressable(main, "ButtonDayLogin") is { } dayLogin)
        {
            // The daily check-in is taken when it is offered, before the next roll; opened once the tap is
            // made (with a thinking time that is some frames later).
            _checkInOpened = _hand.Press(dayLogin);
            return;
        }

        if (_options.TakesBonuses && WindowButtons.Pressable(main, "ButtonGiftCard") is { } gifts && gifts.transform.FindDeep("RedPoint") is { } dot && dot.gameObject.activeInHierarchy)
        {
            _hand.Press(gifts);
            return;
        }

        if (WindowButtons.Pressable(main, "ButtonDice") is { } dice && game.GetDiceCount() > 0)
        {
            var from = data.GetPlayerCurrentPosition();
            var die = data.GetNextPlayerStepsCounts();
            var to = Math.Min(from + die, OneGameBrickCellData.LastCellIndex);
            var cells = data.GetAllMapData();
            var kind = to >= 1 && to <= cells.Count ? cells[to - 1].type.ToString() : BrickType.NONE.ToString();
            var asked = new PendingRoll(_started + 1, die, from, to, kind, data.GetPlayerCurrentSteps() + 1);
            if (_hand.Press(dice))
            {
                _rollAsked = asked;
            }

            return;
        }

        if (_options.WatchesVideos && game.GetDiceCount() <= 0 && game.watchAdLeftTimes > 0 && WindowButtons.Pressable(main, "ButtonVideoAddRoll") is { } video)
        {
            _hand.Press(video);
            return;
        }

        if (game.GetDiceCount() <= 0)
        {
            // Waiting for the next free die is not being stuck.
            _progress.Moved();
        }
    }

    /// <summary>
    /// Just after the die button's tap: the roll started when the board stopped allowing another (a die is
    /// paid and the die falls); a refused tap leaves the board as it was.
    /// </summary>
    private void ConfirmRollAsked()
    {
        if (_rollAsked is not { } asked)
        {
            return;
        }

        _rollAsked = null;
        if (GameManager.Instance is { } board && !board.IsCanRollDice())
        {
            _started++;
            _unacknowledged.Enqueue(asked);
            _progress.Moved();
        }
    }

    private void SettleAndFinish()
    {
        var busy = TemporaryStepData.GetTemporaryStepData().Count > 0
            || (ServerManager.Instance is { } server && server.RequestsInFlight.Count > 0)
            || MainScreen(_runtime) is null;
        if (busy)
        {
            _progress.Unsettled();
            return;
        }

        if (!_progress.Settled())
        {
            return;
        }

        var dice = DataManager.Instance?.baseGameData.GetDiceCount() ?? 0;
        Outcome = AutoplayOutcome.Finished;
        _report?.Finished(new AutoplaySummary(RollsReported, _mapsEnded, _planes, _videos, dice, _step, TemporaryStepData.GetTemporaryStepData().Count, _balance));
    }

    private void OnStepAcknowledged(StepAcknowledgement ack)
    {
        _progress.Moved();
        _balance = ack.Balance;
        _step = ack.Step;
        switch (ack.Kind)
        {
            case StepReportKind.NextScene:
                _planes++;
                return;
            case StepReportKind.EndOfMap:
                _mapsEnded++;
                break;
        }

        while (_unacknowledged.TryPeek(out var roll) && (roll.Step <= ack.Step || ack.Kind != StepReportKind.Ordinary))
        {
            _unacknowledged.Dequeue();
            RollsReported++;
            var dice = DataManager.Instance?.baseGameData.GetDiceCount() ?? 0;
            _report?.Rolled(new AutoplayRoll(roll.Number, roll.Die, roll.From, roll.To, roll.Kind, dice, ack.Step, ack.Balance));
            if (ack.Kind != StepReportKind.Ordinary)
            {
                break;
            }
        }
    }

    /// <summary>
    /// A new scene, or a window of play opening (a reward, a video), is progress; the loading overlay and
    /// alerts are not.
    /// </summary>
    private void NoteProgress()
    {
        var window = DialogBaseController.Top;
        var top = (object?)window ?? (_runtime.FindObject(VideoOverlay) is not null ? VideoOverlay : null);
        _progress.Look(top, window is null || AutoplayWindows.Of(window.gameObject) is not { IsProgress: false });
    }

    private sealed record PendingRoll(int Number, int Die, int From, int To, string Kind, int Step);
}

using RingRoll.Engine;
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

    private readonly GameRuntime _runtime;
    private readonly AutoplayOptions _options;
    private readonly IAutoplayReport? _report;
    private readonly AutoplayHand _hand;
    private readonly AutoplayProgress _progress;
    private readonly WindowChoices _choices;
    private readonly AutoplayRolls _rolls = new();
    private bool _checkInOpened;
    private int? _signDaySeen;
    private int _videos;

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
    public int RollsReported => _rolls.Reported;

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
            Stop(Automation.StuckReason.WaitingFor(_runtime.FindObject(VideoOverlay) is not null, _rolls.Waiting, RollsReported, Rolls));
        }

        return Outcome;
    }

    private static Transform? MainScreen(GameRuntime runtime) => runtime.FindObject(MainScreenBuilder.CanvasName)?.transform;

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

        if (RollsReported >= Rolls && _rolls.Started >= Rolls)
        {
            SettleAndFinish();
            return;
        }

        _progress.Unsettled();
        if (_rolls.MayRoll(Rolls))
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
            if (_hand.Press(dice))
            {
                _rolls.Asked(data);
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

    /// <summary>Just after the die's tap: a roll the board took is progress.</summary>
    private void ConfirmRollAsked()
    {
        if (_rolls.Confirm(GameManager.Instance is not { } board || board.IsCanRollDice()))
        {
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
        _report?.Finished(new AutoplaySummary(RollsReported, _rolls.MapsEnded, _rolls.Planes, _videos, dice, _rolls.Step, TemporaryStepData.GetTemporaryStepData().Count, _rolls.Balance));
    }

    private void OnStepAcknowledged(StepAcknowledgement ack)
    {
        _progress.Moved();
        foreach (var roll in _rolls.Acknowledged(ack, DataManager.Instance?.baseGameData.GetDiceCount() ?? 0))
        {
            _report?.Rolled(roll);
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
}

using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Desktop.Autoplay;

/// <summary>
/// The self-playing mode: after every frame it looks at the screen as a player would and presses what a
/// player would, through <see cref="AutoplayInput"/> (so the event system routes each press like a click):
/// the die button when a roll is allowed, the video for dice while chances remain, and in each window its
/// button (the video or the plain choice by turns where both are offered). It prints one line per roll once
/// the server acknowledged its step, and a summary when every roll is done and acknowledged.
/// </summary>
public sealed class AutoplayDriver : IDisposable
{
    /// <summary>Game seconds without progress (a wait for a free die aside) after which the mode gives up.</summary>
    public const double StuckSeconds = 60;

    /// <summary>Game seconds the game must stay settled after the last roll before the mode ends.</summary>
    public const double SettleSeconds = 1;

    public const int StuckExitCode = 3;
    public const int StoppedExitCode = 1;

    private const string VideoOverlayName = "RewardedVideoOverlay";
    private const int FramesBetweenPresses = 3;

    /// <summary>Rolls whose steps may wait for the server's answer at once; the next roll waits for the first.</summary>
    private const int MaxUnacknowledgedRolls = 3;

    private static readonly string[] CloseButtons = ["ButtonGet", "ButtonClose", "ButtonGotIt", "ButtonCenter", "ButtonRight", "ButtonExit", "ButtonOk"];

    private readonly GameRuntime _runtime;
    private readonly AutoplayInput _input;
    private readonly TextWriter _output;
    private readonly int _rolls;
    private readonly int _seed;
    private readonly Queue<PendingRoll> _unacknowledged = new();
    private readonly HashSet<DialogBaseController> _decided = new();
    private readonly HashSet<DialogBaseController> _videoAsked = new();
    private readonly HashSet<DialogBaseController> _checkInPressed = new();
    private bool _checkInOpened;
    private int? _signDaySeen;

    private int _pressPhase;
    private int _cooldown;
    private int _choices;
    private int _started;
    private int _printed;
    private int _mapsEnded;
    private int _planes;
    private int _videos;
    private long _chips;
    private string _money = "0";
    private int _step;
    private double _lastProgress;
    private readonly double _think;
    private double? _pressAt;
    private double? _settledSince;
    private PendingRoll? _rollAsked;
    private object? _lastTop;
    private string _lastScene = string.Empty;

    public AutoplayDriver(GameRuntime runtime, AutoplayInput input, int rolls, int seed, TextWriter output, double thinkSeconds = 0)
    {
        _think = thinkSeconds;
        _runtime = runtime;
        _input = input;
        _rolls = rolls;
        _seed = seed;
        _output = output;
        ServerManager.StepAcknowledged += OnStepAcknowledged;
    }

    /// <summary>True once every roll was played and acknowledged and the summary printed.</summary>
    public bool Finished { get; private set; }

    public void Dispose() => ServerManager.StepAcknowledged -= OnStepAcknowledged;

    /// <summary>Looks at the frame just run and prepares the next one; the process's exit code once the mode is over.</summary>
    public int? AfterFrame()
    {
        if (Finished)
        {
            return 0;
        }

        NoteProgress();
        if (ContinuePress())
        {
            return null;
        }

        if (_cooldown > 0)
        {
            _cooldown--;
            return null;
        }

        if (Act() is { } code)
        {
            return code;
        }

        if (_runtime.Time - _lastProgress > StuckSeconds)
        {
            _output.WriteLine(AutoplayLines.Stuck(WaitingFor()));
            _output.Flush();
            return StuckExitCode;
        }

        return null;
    }

    /// <summary>The line printed when the game stopped before the mode was done (its window closed, it quit).</summary>
    public string StoppedLine() => $"autoplay stopped: the game ended after {_printed} of {_rolls} rolls";

    private static Button? Pressable(Transform root, string name)
    {
        var t = root.name == name ? root : root.FindDeep(name);
        if (t is null || !t.gameObject.activeInHierarchy)
        {
            return null;
        }

        var button = t.gameObject.GetComponent<Button>();
        return button is not null && button.IsInteractableInHierarchy() ? button : null;
    }

    private static Text? LabelOf(Transform root, string name) => root.FindDeep(name)?.gameObject.GetComponent<Text>();

    private static MainUIController? Main => ViewManager.Instance?.mainUIController as MainUIController;

    private int? Act()
    {
        if (_runtime.FindObject(VideoOverlayName) is { } video)
        {
            // A video runs on the wall clock, whatever the game's speed: while one plays nothing is stuck.
            _lastProgress = _runtime.Time;

            // A video plays to its end; then the player closes it to be paid.
            if (LabelOf(video.transform, "VideoCountdown") is { } countdown && countdown.text.Length > 0 && !char.IsDigit(countdown.text[0])
                && Pressable(video.transform, "VideoCloseButton") is { } close)
            {
                if (Press(close))
                {
                    _videos++;
                }
            }

            return null;
        }

        if (DialogBaseController.Top is { } top)
        {
            _settledSince = null;
            ActOn(top);
            return null;
        }

        if (_printed >= _rolls && _started >= _rolls)
        {
            return SettleAndFinish();
        }

        _settledSince = null;
        if (_started < _rolls && _rollAsked is null && _unacknowledged.Count < MaxUnacknowledgedRolls)
        {
            TryRoll();
        }

        return null;
    }

    private void ActOn(DialogBaseController top)
    {
        var root = top.transform;
        switch (top.gameObject.name)
        {
            case "LoadingDialog Variant":
                return;
            case "RewardsMultipleDialog Variant":
                ActOnMultiplier(top);
                return;
            case "SlotsDialog Variant":
                ActOnSlots(top);
                return;
            case "DayLoginDialog Variant":
                // The day's check-in is taken once; a refused one is closed rather than pressed again.
                if (_checkInPressed.Add(top) && Pressable(root, "ButtonCheckIn") is { } checkIn)
                {
                    Press(checkIn);
                    return;
                }

                break;
            case "FruitRewardsDialog Variant":
                if (top.gameObject.GetComponent<Game.Dialogs.Fruit.FruitRewardsDialogController>() is { IsSpinning: false })
                {
                    ActByTurns(top, "ButtonGet", "ButtonExit");
                }

                return;
            case "GiftCardGetDialog Variant":
                ActByTurns(top, "ButtonVideo", "ExitBtn");
                return;
            case "GiftCardMainDialog Variant":
                // Every card that can be claimed is claimed, one press at a time; then the list closes.
                if (Pressable(root, "getOn") is { } claim)
                {
                    Press(claim);
                    return;
                }

                break;
            case "AirportDialog Variant":
                if (Pressable(root, "ButtonGo") is { } go)
                {
                    Press(go);
                    return;
                }

                break;
        }

        foreach (var name in CloseButtons)
        {
            if (Pressable(root, name) is { } button)
            {
                Press(button);
                return;
            }
        }

        if (top.backButton is { } back && back.gameObject.activeInHierarchy && back.IsInteractableInHierarchy())
        {
            Press(back);
        }
    }

    /// <summary>By turns, from the seed: the video (then the wheel spins by itself) or the plain reward once it is offered.</summary>
    private void ActOnMultiplier(DialogBaseController top)
    {
        var dialog = top.gameObject.GetComponent<Game.Dialogs.RewardsMultipleDialogController>();
        if (dialog is null || dialog.IsSpinning)
        {
            return;
        }

        var watch = ChoiceOf(top);
        var root = top.transform;
        if (watch && !_videoAsked.Contains(top) && Pressable(root, "ButtonGet") is { } get)
        {
            // Asked once it is pressed: with a thinking time the press comes some frames later.
            if (Press(get))
            {
                _videoAsked.Add(top);
            }

            return;
        }

        // The plain choice, or a video that did not pay (none ready, closed early): take the reward as it is.
        if (Pressable(root, "ButtonExit") is { } exit)
        {
            Press(exit);
        }
    }

    /// <summary>Spins; after a losing spin, by turns from the seed, the once-more video or the exit once it is offered.</summary>
    private void ActOnSlots(DialogBaseController top)
    {
        var root = top.transform;
        if (Pressable(root, "ButtonSpin") is { } spin)
        {
            Press(spin);
            return;
        }

        if (Pressable(root, "ButtonExit") is not { } exit)
        {
            return;
        }

        if (ChoiceOf(top) && !_videoAsked.Contains(top) && Pressable(root, "ButtonSpinAgain") is { } again)
        {
            // Asked once it is pressed: with a thinking time the press comes some frames later.
            if (Press(again))
            {
                _videoAsked.Add(top);
            }

            return;
        }

        Press(exit);
    }

    /// <summary>By turns, from the seed: the video, or the plain choice once it is offered (also after a video that did not pay).</summary>
    private void ActByTurns(DialogBaseController top, string video, string plain)
    {
        var root = top.transform;
        if (ChoiceOf(top) && !_videoAsked.Contains(top) && Pressable(root, video) is { } watch)
        {
            // Asked once it is pressed: with a thinking time the press comes some frames later.
            if (Press(watch))
            {
                _videoAsked.Add(top);
            }

            return;
        }

        if (Pressable(root, plain) is { } take)
        {
            Press(take);
        }
    }

    private bool ChoiceOf(DialogBaseController top)
    {
        if (_decided.Add(top))
        {
            _choices++;
        }

        return (_seed + _choices) % 2 == 0;
    }

    /// <summary>Prints a line when the check-in day goes up on the main screen (the check-in was confirmed).</summary>
    private void NoteCheckIn()
    {
        if (Main is null || DataManager.Instance is not { } data)
        {
            return;
        }

        var day = data.baseGameData.hassignday;
        if (_signDaySeen is { } seen && day > seen)
        {
            _output.WriteLine(AutoplayLines.CheckIn(day, Game.Dialogs.DayLogin.DayLoginDialogController.RewardOfDay(day)));
            _output.Flush();
        }

        _signDaySeen = day;
    }

    private void TryRoll()
    {
        var data = DataManager.Instance;
        var board = BoardCallbacks.Current;
        var main = Main;
        if (data is null || board is null || main is null || !main.gameObject.activeInHierarchy || !board.IsCanRollDice())
        {
            return;
        }

        var canvas = main.transform;
        if (data.baseGameData.cansign && !_checkInOpened && Pressable(canvas, "ButtonDayLogin") is { } dayLogin)
        {
            // The daily check-in is taken when it is offered, before the next roll.
            _checkInOpened = true;
            Press(dayLogin);
            return;
        }

        if (Pressable(canvas, "ButtonGiftCard") is { } gifts && gifts.transform.FindDeep("RedPoint") is { } dot && dot.gameObject.activeInHierarchy)
        {
            Press(gifts);
            return;
        }

        if (Pressable(canvas, "ButtonDice") is { } dice && data.baseGameData.GetDiceCount() > 0)
        {
            var from = data.GetPlayerCurrentPosition();
            var die = data.GetNextPlayerStepsCounts();
            var to = Math.Min(from + die, OneGameBrickCellData.LastCellIndex);
            var cells = data.GetAllMapData();
            var kind = to >= 1 && to <= cells.Count ? cells[to - 1].type.ToString() : BrickType.NONE.ToString();
            var asked = new PendingRoll(_started + 1, die, from, to, kind, data.GetPlayerCurrentSteps() + 1);
            if (Press(dice))
            {
                _rollAsked = asked;
            }

            return;
        }

        if (data.baseGameData.GetDiceCount() <= 0 && data.baseGameData.watchAdLeftTimes > 0 && Pressable(canvas, "ButtonVideoAddRoll") is { } video)
        {
            Press(video);
            return;
        }

        if (data.baseGameData.GetDiceCount() <= 0)
        {
            // Waiting for the next free die is not being stuck.
            _lastProgress = _runtime.Time;
        }
    }

    /// <summary>
    /// Just after the die button's press: the roll started when the board stopped allowing another (a die is
    /// paid and the die falls); a refused press leaves the board as it was.
    /// </summary>
    private void ConfirmRollAsked()
    {
        if (_rollAsked is not { } asked)
        {
            return;
        }

        _rollAsked = null;
        if (BoardCallbacks.Current is { } board && !board.IsCanRollDice())
        {
            _started++;
            _unacknowledged.Enqueue(asked);
            _lastProgress = _runtime.Time;
        }
    }

    private int? SettleAndFinish()
    {
        var server = ServerManager.Instance;
        var busy = TemporaryStepData.GetTemporaryStepData().Count > 0
            || (server is not null && server.RequestsInFlight.Count > 0)
            || Main is not { } main || !main.gameObject.activeInHierarchy;
        if (busy)
        {
            _settledSince = null;
            return null;
        }

        _settledSince ??= _runtime.Time;
        if (_runtime.Time - _settledSince < SettleSeconds)
        {
            return null;
        }

        var data = DataManager.Instance;
        var dice = data?.baseGameData.GetDiceCount() ?? 0;
        _output.WriteLine(AutoplayLines.Done(_printed, _mapsEnded, _planes, _videos, _chips, _money, dice, _step, TemporaryStepData.GetTemporaryStepData().Count));
        _output.Flush();
        Finished = true;
        return 0;
    }

    private void OnStepAcknowledged(StepAcknowledgement ack)
    {
        _lastProgress = _runtime.Time;
        _chips = AutoplayLines.Chips(ack.Balance.GetValueOrDefault("chips"));
        _money = AutoplayLines.Money(ack.Balance.GetValueOrDefault("money"));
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
            _printed++;
            var dice = DataManager.Instance?.baseGameData.GetDiceCount() ?? 0;
            _output.WriteLine(AutoplayLines.Roll(roll.Number, roll.Die, roll.From, roll.To, roll.Kind, _chips, _money, dice, ack.Step));
            if (ack.Kind != StepReportKind.Ordinary)
            {
                break;
            }
        }

        _output.Flush();
    }

    /// <summary>
    /// A press, after the thinking time if one was asked for (so a watcher sees each window). A press is not
    /// progress by itself: only what it brings (a roll taken, a window changed, an answer) is.
    /// </summary>
    private bool Press(Button button)
    {
        if (button.transform is not RectTransform rt)
        {
            return false;
        }

        if (_think > 0)
        {
            _pressAt ??= _runtime.UnscaledTime + _think;
            if (_runtime.UnscaledTime < _pressAt)
            {
                return false;
            }

            _pressAt = null;
        }

        var at = rt.GetWorldRect().center;
        _input.SyntheticPosition = new Vector2(at.X, at.Y);
        _input.SyntheticDown = true;
        _pressPhase = 1;
        return true;
    }

    /// <summary>A press is held for one frame and released over the same place the next, as a tap.</summary>
    private bool ContinuePress()
    {
        switch (_pressPhase)
        {
            case 1:
                _input.SyntheticDown = false;
                _pressPhase = 2;
                return true;
            case 2:
                _input.SyntheticPosition = null;
                _pressPhase = 0;
                _cooldown = FramesBetweenPresses;
                ConfirmRollAsked();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A new scene, or a window of play opening (a reward, a stand-in, a video), is progress. The loading overlay
    /// and alerts are not: a request failing again and again shows them over and over without getting anywhere.
    /// </summary>
    private void NoteProgress()
    {
        NoteCheckIn();
        var top = (object?)DialogBaseController.Top ?? (_runtime.FindObject(VideoOverlayName) is not null ? VideoOverlayName : null);
        var scene = _runtime.Scenes.ActiveScene.name;
        if (!ReferenceEquals(top, _lastTop) || scene != _lastScene)
        {
            var waiting = top is DialogBaseController { gameObject.name: "LoadingDialog Variant" or "AlertDialog Variant" };
            if (scene != _lastScene || (top is not null && !waiting))
            {
                _lastProgress = _runtime.Time;
            }

            _lastTop = top;
            _lastScene = scene;
        }
    }

    private string WaitingFor()
    {
        var parts = new List<string>();
        if (DialogBaseController.Top is { } top)
        {
            parts.Add("dialog open: " + top.gameObject.name);
        }

        if (_runtime.FindObject(VideoOverlayName) is not null)
        {
            parts.Add("video playing");
        }

        if (ServerManager.Instance is { } server && server.RequestsInFlight.Count > 0)
        {
            parts.Add("request in flight: " + string.Join(", ", server.RequestsInFlight));
        }

        var pending = TemporaryStepData.GetTemporaryStepData().Count;
        if (pending > 0)
        {
            parts.Add($"steps unacknowledged: {pending}");
        }

        if (_unacknowledged.Count > 0)
        {
            parts.Add($"roll {_unacknowledged.Peek().Number} waiting for its step's reply");
        }

        if (parts.Count == 0)
        {
            parts.Add(BoardCallbacks.Current is { } board && !board.IsCanRollDice() ? "the board allows no roll" : "nothing to press");
        }

        return string.Join("; ", parts) + $" (after {_printed} of {_rolls} rolls)";
    }

    private sealed record PendingRoll(int Number, int Die, int From, int To, string Kind, int Step);
}

using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Boot;
using RingRoll.Game.Model;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Board;

/// <summary>
/// Runs play on a map scene: sets the board up, decides whether a roll may start, starts it, and loads
/// the next map's scene. While its scene lives it is the board the step replies talk to.
/// </summary>
public sealed class GameManager : Component, IBoardCallbacks
{
    public const float MoveDelaySeconds = 1.5f;

    public GameObject? dice;

    public GameObject? player;

    public GameObject? bricks;

    public GameObject? reward;

    public bool diceCanRoll = true;

    public bool isNewGame = true;

    public Dice? diceComponent;

    public Player? playerComponent;

    public Bricks? brickComponent;

    public Reward? rewardComponent;

    private Action? _startMove;

    public static GameManager? Instance { get; private set; }

    public void InitGame()
    {
        isNewGame = true;
        diceComponent?.HideDice();
        playerComponent?.InitPlayerStartPosition();
        brickComponent?.InitDricksColor();
        rewardComponent?.InitDricksReward();
        diceCanRoll = true;
        isNewGame = false;
    }

    public bool IsCanRollDice() => diceCanRoll && (playerComponent?.brickIndex ?? 0) != OneGameBrickCellData.LastCellIndex;

    public void SetDiceCanRoll(bool canRoll) => diceCanRoll = canRoll;

    public void SetPlayerStatus(int status)
    {
        if (playerComponent is not null)
        {
            playerComponent.status = status;
        }
    }

    public void SetNewGameStatus(bool status) => isNewGame = status;

    public bool GetNewGameStatus() => isNewGame;

    /// <summary>Starts a roll; the caller has checked <see cref="IsCanRollDice"/> and paid one die.</summary>
    public void RollDice()
    {
        DataManager.Instance.SetOneStepData("all", 0);
        diceComponent?.ShowDice();
        diceCanRoll = false;
        Invoke(_startMove ??= StartMove, MoveDelaySeconds, nameof(StartMove));
    }

    public void PlayerStepOnBrick(int index) => rewardComponent?.HideOneBrickByIndex(index);

    public void StartNewScene()
    {
        var game = DataManager.Instance.oneGameData;
        var index = game.newSceneIndex != 0 ? game.newSceneIndex : game.sceneIndex;
        SceneManager.LoadSceneAsync(MapScenes.NameOf(index));
    }

    /// <summary>The next main screen opens the rating prompt: its flag is the main screen's, which survives the scene change.</summary>
    public void SetNeedShowRateGuide() => MainUIController.needShowRateGuide = true;

    public void ShowMainScreen()
    {
        if (ViewManager.Instance?.mainUIController is { } mainScreen)
        {
            mainScreen.gameObject.SetActive(true);
        }
    }

    /// <summary>Forgets the board of an earlier game in this process (tests start many).</summary>
    internal static void ResetState()
    {
        if (Instance is not null && ReferenceEquals(BoardCallbacks.Current, Instance))
        {
            BoardCallbacks.Current = null;
        }

        Instance = null;
    }

    protected override void Start()
    {
        Instance = this;
        BoardCallbacks.Current = this;
        diceComponent = dice?.GetComponent<Dice>();
        playerComponent = player?.GetComponent<Player>();
        brickComponent = bricks?.GetComponent<Bricks>();
        rewardComponent = reward?.GetComponent<Reward>();
        InitGame();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        if (ReferenceEquals(BoardCallbacks.Current, this))
        {
            BoardCallbacks.Current = null;
        }
    }

    private void StartMove() => playerComponent?.PlayerStartMove();
}

using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Ads;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Board;

/// <summary>
/// The overlay of the map scene: balances, the die button and its video alternative, the entry buttons of the
/// check-in, fruits, gift cards, Facebook and menu. It turns a landed cell into the right dialog and flies the
/// coins and dollars of a claimed reward into the balance icons.
/// </summary>
public sealed class MainUIController : Component, IBrickLanding, IMainScreen
{
    public const string AddDiceVideoKey = "AddDice";
    public const string GoldPieceName = "Fly_Gold";
    public const string DollarPieceName = "Fly_Dollar";
    public const int FlyPieceCount = 6;
    public const float FlyStartDelay = IMainScreen.FlyStartDelay;
    public const float FlySeconds = IMainScreen.FlySeconds;
    public const float FlyCleanUpDelay = 0.8f;
    public const float RateGuideDelay = 0.3f;

    /// <summary>Where the six pieces of a fly-in appear, from the canvas centre.</summary>
    public static readonly float[] FlyOffsetX = [-250f, -150f, -50f, 50f, 150f, 250f];

    public static readonly float[] FlyOffsetY = [80f, -120f, -100f, -110f, 90f, -130f];

    /// <summary>Show the rating prompt when the next main screen starts; the flag survives the scene change.</summary>
    public static bool needShowRateGuide
    {
        get => RatingPrompt.asked;
        set => RatingPrompt.asked = value;
    }

    public GameObjectTemplate? bigDollar;

    public GameObjectTemplate? bigGold;

    public GameObject? giftCardEnter;

    public GameObject? fruitEnter;

    public Image? imageGold;

    public Image? imageDollar;

    public Canvas? maincanvas;

    public Button? fbBtn;

    /// <summary>The die button, which the keyboard presses too.</summary>
    public Button? diceButton;

    public AnimationRepeatController? dayLoginButtonAnimationRepeatCtrl;

    public AnimationRepeatController? fbBindingButtonAnimationRepeatCtrl;

    public OneGameBrickCellData? m_CurrentBrickCellData;

    private Random m_Random = new();


    /// <summary>
    /// Opens the dialog of a landed cell. An empty cell opens nothing: its landing reports the step itself.
    /// </summary>
    public void OnBrickCellTrigger(OneGameBrickCellData cell, int giftCardID)
    {
        m_CurrentBrickCellData = cell;
        switch (cell.type)
        {
            case BrickType.NONE:
                break;
            case BrickType.GOLD or BrickType.DOLLAR:
                if (cell.rewardShowType == BrickRewardShowType.SLOTS)
                {
                    ShowSlotsDialog();
                }
                else
                {
                    ShowRewardsDialog(cell, false);
                }

                break;
            case BrickType.SLOTS:
                ShowSlotsDialog();
                break;
            case BrickType.PLANE:
                if (Common.CreateFromTemplate(AirportDialogController.Template, gameObject) is null)
                {
                    Debug.LogWarning("window missing: " + AirportDialogController.Template);
                }

                break;
            case BrickType.GIFTCARD:
                Common.CreateFromTemplate(GiftCardGetDialogController.Template, gameObject)?.GetComponent<GiftCardGetDialogController>()?.InitWithData(cell.giftCardType, giftCardID);
                break;
            case BrickType.FRUIT:
                Common.CreateFromTemplate(FruitRewardsDialogController.Template)?.GetComponent<FruitRewardsDialogController>()?.InitWithData(cell.fruitType, cell.fruitAdRewardMultiple);
                break;
            default:
                ShowRewardsDialog(cell, false);
                break;
        }
    }

    /// <summary>
    /// Opens the reward dialog of the cell's normal or once-more reward: the multiplier dialog for rewards a
    /// video can multiply, the plain one otherwise. An empty reward opens nothing and is reported through the
    /// cell at once, so the last cell still ends the map and a plane still flies.
    /// </summary>
    public void ShowRewardsDialog(OneGameBrickCellData cell, bool isOnceMore)
    {
        var kind = isOnceMore ? cell.onceMoreType : cell.rewardType;
        var amount = isOnceMore ? cell.onceMoreAmount : cell.rewardAmount;
        var resource = OneGameBrickCellData.GetGamreResourceTypeWithBrickRewardType(kind);
        if (!(amount > 0f))
        {
            RewardsBaseController.SetStepFlags(cell, isOnceMore, 1f);
            cell.NextStep();
            return;
        }

        var path = cell.EnableMultiple(isOnceMore) ? RewardsMultipleDialogController.Template : RewardsDialogController.Template;
        var reward = Common.CreateFromTemplate(path)?.GetComponent<RewardsBaseController>();
        if (reward is null)
        {
            // Without its window the reward still has to be reported, or the board would wait for ever.
            Debug.LogWarning("reward window missing: " + path);
            cell.NextStep();
            return;
        }

        reward.brickCellData = cell;
        reward.isOnceMore = isOnceMore;
        reward.Init(resource, amount);
        AudioHelper.PlayEffect(AudioHelper.DialogSound);
    }

    public void ShowGiftCardEnter() => giftCardEnter?.SetActive(true);

    /// <summary>The plane leaves: the main screen hides, the flight plays, and its end opens the slot machine.</summary>
    public void ShowPlaneAnimation()
    {
        gameObject.SetActive(false);
        Common.CreateFromTemplate(FlightAnimation.Template);
        Invoke(nameof(OnPlaneAnimationFinished), FlightAnimation.Seconds);
    }

    public void OnPlaneAnimationFinished()
    {
        // The screen is hidden for the flight only: the plane's slot machine stands over the board and the
        // balances, as after any other slots cell, and its reward flies to them.
        gameObject.SetActive(true);
        ViewManager.Instance?.HideLoading();
        ShowSlotsDialog();
    }

    /// <summary>
    /// Rolls when no window is open, the board allows it, the map still has a result to roll and one die can
    /// be paid (the board's gate refuses a used-up map before a die is paid).
    /// </summary>
    public void OnDiceClick()
    {
        if (DialogBaseController.AnyOpen)
        {
            return;
        }

        if (DiceRollGate.TryRoll())
        {
            AudioHelper.PlayEffect(AudioHelper.DiceSound);
        }
    }

    /// <summary>A video for dice while chances remain; its reply brings the dice and the chances left.</summary>
    public void OnVideoAddRollClick()
    {
        if (DialogBaseController.AnyOpen || !CanRoll())
        {
            return;
        }

        if (DataManager.Instance.baseGameData.watchAdLeftTimes <= 0)
        {
            ViewManager.Instance?.ShowTips(LanguageHelper.GetString("TipsAdsTimesOut"));
            return;
        }

        AndroidAdsManager.Singleton?.PlayRewardsVideo(AddDiceVideoKey, AdsBackstageType.AddDice, OnVideoAddDiceWatched);
    }

    public void OnDayLoginClick() => Common.CreateFromTemplate(DayLoginDialogController.Template);

    public void OnFruitClick() => Common.CreateFromTemplate(FruitMainDialogController.Template);

    public void OnGiftCardClick()
    {
        Debug.Log("gift card list opened");
        Common.CreateFromTemplate(GiftCardMainDialogController.Template);
    }

    /// <summary>The menu on its binding panel, which only binds and then goes back to the menu.</summary>
    public void OnFbBindingClick() => OpenMenu()?.ShowFbBindingUI(false);

    public void OnMenuClick() => OpenMenu();

    /// <summary>The menu on its redeem list (coins in).</summary>
    public void OnChipsClick()
    {
        if (OpenMenu() is { } menu)
        {
            menu.StartPushAnimation(menu.redeemUI);
        }
    }

    /// <summary>The menu on its cash-out list (dollars in).</summary>
    public void OnMoneyClick()
    {
        if (OpenMenu() is { } menu)
        {
            menu.StartPushAnimation(menu.cashOutUI);
        }
    }

    public void PlayGoldFlyAnimation() => StartFly(bigGold, GoldPieceName, 360, nameof(MoveGoldPieces), AudioHelper.CoinSound);

    public void PlayDollarFlyAnimation() => StartFly(bigDollar, DollarPieceName, 100, nameof(MoveDollarPieces), AudioHelper.CashSound);

    public void MoveGoldPieces()
    {
        MovePieces(imageGold);
        Invoke(nameof(DestroyGoldPieces), FlyCleanUpDelay);
    }

    public void MoveDollarPieces()
    {
        MovePieces(imageDollar);
        Invoke(nameof(DestroyDollarPieces), FlyCleanUpDelay);
    }

    public void DestroyGoldPieces() => DestroyPieces(GoldPieceName);

    public void DestroyDollarPieces() => DestroyPieces(DollarPieceName);

    public void CheckRateGuide()
    {
        if (!needShowRateGuide)
        {
            return;
        }

        needShowRateGuide = false;
        Common.CreateFromTemplate(RateGuideDialog.Template);
    }

    protected override void Awake()
    {
        m_Random = new Random(unchecked((int)Time.UnixTimeMilliseconds));
        if (ViewManager.Instance is { } views)
        {
            views.mainUIController = this;
        }

        fruitEnter?.SetActive(DataManager.Instance?.IsShowFruitEnter() ?? false);
    }

    protected override void Start() => Invoke(nameof(CheckRateGuide), RateGuideDelay);

    protected override void Update()
    {
        if (DataManager.Instance is not { } data)
        {
            return;
        }

        // Space or Enter presses the die button as a tap on it would: not through a window or anything
        // else that covers it.
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
        {
            if (diceButton is null)
            {
                OnDiceClick();
            }
            else
            {
                GameRuntime.Current.Events.Tap(diceButton);
            }
        }

        var info = data.baseGameData;
        if (dayLoginButtonAnimationRepeatCtrl is { } dayLogin)
        {
            dayLogin.SetAnimationEnabled(info.cansign);
            if (!info.cansign && info.hassignday > 6 && dayLogin.gameObject.activeSelf)
            {
                dayLogin.gameObject.SetActive(false);
            }
        }

        if (fbBtn is not null)
        {
            var unbound = info.bind_fb == 0;
            if (fbBtn.gameObject.activeSelf != unbound)
            {
                fbBtn.gameObject.SetActive(unbound);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ViewManager.Instance is { } views && views.mainUIController == this)
        {
            views.mainUIController = null;
        }
    }

    private static bool CanRoll() => GameManager.Instance?.IsCanRollDice() ?? false;

    private static void OnVideoAddDiceWatched() =>
        ServerManager.Instance?.VideoAddDice((reply, ok) =>
        {
            if (ok && ReplyValue.IsCodeZero(reply))
            {
                DataManager.Instance.baseGameData.OnVideoAddRollSuccess(reply);
            }
        });

    private void ShowSlotsDialog()
    {
        if (m_CurrentBrickCellData is not { } cell)
        {
            return;
        }

        var slots = Common.CreateFromTemplate(SlotsDialogController.Template)?.GetComponent<SlotsDialogController>();
        if (slots is null)
        {
            // Without its window the cell still has to be reported, or the board would wait for ever.
            Debug.LogWarning("window missing: " + SlotsDialogController.Template);
            cell.NextStep();
            return;
        }

        slots.Init(cell);
    }

    private static MenuContentController? OpenMenu() =>
        Common.CreateFromTemplate(MenuContentController.Template)?.GetComponent<MenuContentController>();

    private void StartFly(GameObjectTemplate? template, string pieceName, int degrees, string move, string sound)
    {
        if (!gameObject.activeInHierarchy || maincanvas is null || template is null || maincanvas.rectTransform is not { } canvasRect)
        {
            return;
        }

        var size = canvasRect.rect.size;
        var origin = canvasRect.GetWorldRect().min;
        var cx = size.X / 2f;
        var cy = size.Y / 2f;
        for (var i = 0; i < FlyPieceCount; i++)
        {
            var piece = template.Instantiate(canvasRect);
            piece.transform.position = new Vector3(origin.X + cx + FlyOffsetX[i], origin.Y + cy + FlyOffsetY[i], 0f);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_Random.Next(0, degrees) * MathF.PI / 180f);
            var scale = 0.4f + (0.4f * (float)m_Random.NextDouble());
            piece.transform.localScale = new Vector3(scale, scale, scale);
            piece.name = pieceName + i;
        }

        AudioHelper.PlayEffect(sound);
        Invoke(move, FlyStartDelay);
    }

    private void MovePieces(Image? target)
    {
        if (maincanvas is null)
        {
            return;
        }

        var to = target is null ? Vector3.Zero : target.transform.localPosition;
        to.Z = 0f;
        var canvas = maincanvas.transform;
        for (var i = 0; i < canvas.childCount; i++)
        {
            var piece = canvas.GetChild(i);
            var name = piece.name;
            if (!name.Contains(GoldPieceName, StringComparison.Ordinal) && !name.Contains(DollarPieceName, StringComparison.Ordinal))
            {
                continue;
            }

            piece.TweenLocalPosition(to, FlySeconds);
            foreach (var graphic in piece.gameObject.GetComponentsInChildren<Graphic>())
            {
                graphic.TweenAlpha(0f, FlySeconds).SetUpdate(true);
            }
        }
    }

    private void DestroyPieces(string pieceName)
    {
        if (maincanvas is null)
        {
            return;
        }

        var canvas = maincanvas.transform;
        for (var i = 0; i < canvas.childCount; i++)
        {
            var piece = canvas.GetChild(i).gameObject;
            if (piece.name.Contains(pieceName, StringComparison.Ordinal))
            {
                Destroy(piece);
            }
        }
    }
}

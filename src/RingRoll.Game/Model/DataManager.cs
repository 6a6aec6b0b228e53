using RingRoll.Engine;
using RingRoll.Game.Seams;

namespace RingRoll.Game.Model;

/// <summary>
/// The single holder of the player's state: account, balances, dice energy, the current map, the fixed
/// outcomes, held gift cards and fruit goals. Server replies overwrite it; every screen reads it here.
/// Readers of replies return false, with nothing changed, for a reply they cannot read in full.
/// </summary>
public sealed partial class DataManager : Component, IPlayerIdentity
{
    public static DataManager Instance { get; private set; } = null!;

    public BaseGameData baseGameData = new();

    public OneGameData oneGameData = new();

    public UserInfoData userInfo = new();

    public OneGameFixedData oneGameFixed { get; private set; } = new();

    public GameConfigData gameConfigData { get; private set; } = null!;

    /// <summary>The decoded cells of the current map, in map order.</summary>
    public List<OneGameBrickCellData> oneGameBricksList = new();

    /// <summary>The raw cell entries of the current map as received.</summary>
    public List<object?> sourceAwardList = new();

    /// <summary>Held gift cards, kept sorted by end time, earliest first.</summary>
    public List<UserGiftCardData> giftCardList = new();

    public List<FruitBaseData> fruitList = new();

    int IPlayerIdentity.UserId => userInfo.userid;

    internal static void ForgetInstance()
    {
        Instance = null!;
        PlayerIdentity.Current = null;
    }

    protected override void Start()
    {
        Instance = this;
        PlayerIdentity.Current = this;
        oneGameFixed = new OneGameFixedData();
        gameConfigData = new GameConfigData();
    }

    // A destroyed holder must not keep answering for the player (a new game in the same process starts its own).
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null!;
        }

        if (ReferenceEquals(PlayerIdentity.Current, this))
        {
            PlayerIdentity.Current = null;
        }
    }

    public bool SetGameConfigData(Dictionary<string, object?> reply) => gameConfigData.SetWithDict(reply);

    // ---- balances ----

    public long GetPlayerChips() => userInfo.balanceDic.TryGetValue("chips", out var chips) && chips is long l ? l : 0;

    public void ChangePlayerChips(long delta) => userInfo.balanceDic["chips"] = GetPlayerChips() + delta;

    public float GetPlayerMoney()
    {
        if (!userInfo.balanceDic.TryGetValue("money", out var money))
        {
            return 0;
        }

        try
        {
            return ReplyValue.Float(money, "money");
        }
        catch (ReplyFormatException)
        {
            return 0;
        }
    }

    public void ChangePlayerMoney(float delta) => userInfo.balanceDic["money"] = GetPlayerMoney() + delta;

    /// <summary>
    /// Takes the server's balance: type 1 only the chips, type 2 only the money, any other type the whole
    /// map. False, with nothing changed, when an entry it would take cannot be read (chips must be a whole
    /// number, money a number or numeric text).
    /// </summary>
    public bool SetPlayerBalance(Dictionary<string, object?> balance, int type)
    {
        PlayerBalance read;
        try
        {
            read = PlayerBalance.Read(balance, type);
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("balance unreadable: " + e.Message);
            return false;
        }

        TakeBalance(read, type);
        return true;
    }

    /// <summary>Takes a balance already read for this type.</summary>
    internal void TakeBalance(PlayerBalance balance, int type)
    {
        switch (type)
        {
            case PlayerBalance.ChipsOnly:
                userInfo.balanceDic["chips"] = balance.Map["chips"];
                break;
            case PlayerBalance.MoneyOnly:
                userInfo.balanceDic["money"] = balance.Map["money"];
                break;
            default:
                userInfo.balanceDic = new Dictionary<string, object?>(balance.Map);
                break;
        }
    }

    // ---- map and steps ----

    /// <summary>The result of the next die, or 0 when the map's queue is used up.</summary>
    public int GetNextPlayerStepsCounts()
    {
        var step = oneGameData.currstep;
        var list = oneGameData.diceCountsList;
        return step >= 0 && step < list.Count ? list[step] : 0;
    }

    public int GetPlayerCurrentSteps() => oneGameData.currstep;

    public void SetPlayerCurrentSteps(int step) => oneGameData.currstep = step;

    public void SetPlayerCurrentSteps() => oneGameData.currstep += 1;

    public int GetPlayerCurrentPosition() => oneGameData.currpos;

    public void SetPlayerCurrentPosition(int position) => oneGameData.currpos = position;

    public void SetPlayerCurrentPosition() => oneGameData.currpos += 1;

    public int GetPlayerStartPosition() => oneGameData.startpos;

    public int GetCurrentSceneIndex() => oneGameData.sceneIndex;

    public int GetCurrentSceneNewIndex() => oneGameData.newSceneIndex;

    public int GetBaseBrickPrice() => oneGameData.baseCoin;

    public OneGameData GetCurrentOneGameData() => oneGameData;

    public List<OneGameBrickCellData> GetAllMapData() => oneGameBricksList;

    /// <summary>Sets report flags of the current step by name; "all" sets the six at once.</summary>
    public void SetOneStepData(string type, int status)
    {
        var step = oneGameData.stepData;
        switch (type)
        {
            case "all":
                step.is_watch_ad = status;
                step.onemore_is_watch_ad = status;
                step.is_fixed_reward = status;
                step.is_onemore_fixed = status;
                step.hit_doller_bubble = status;
                step.hit_chips_bubble = status;
                break;
            case "watch_ad":
                step.is_watch_ad = status;
                break;
            case "watch_onemore_ad":
                step.onemore_is_watch_ad = status;
                break;
            case "fixed_reward":
                step.is_fixed_reward = status;
                break;
            case "fixed_onemore_reward":
                step.is_onemore_fixed = status;
                break;
            case "hit_doller_bubble":
                step.hit_doller_bubble = status;
                break;
            case "hit_chips_bubble":
                step.hit_chips_bubble = status;
                break;
        }
    }

    /// <summary>For the login and map readers: replaces the fixed outcomes once a reply has been read in full.</summary>
    private void ReplaceFixedData(OneGameFixedData fixedData) => oneGameFixed = fixedData;
}

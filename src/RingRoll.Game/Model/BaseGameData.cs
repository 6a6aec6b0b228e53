using RingRoll.Game.Net;
using RingRoll.Game.Seams;

namespace RingRoll.Game.Model;

/// <summary>
/// Sign-in, dice energy, flags and configuration maps. Base dice regenerate over time and are derived from
/// a life stamp rather than stored; extra dice do not regenerate.
/// </summary>
public sealed class BaseGameData
{
    public string? date;

    /// <summary>The daily check-in can be taken today.</summary>
    public bool cansign;

    public int hassignday;

    /// <summary>Non-zero when a Facebook account is bound.</summary>
    public int bind_fb;

    public bool can_slots;

    public int can_slots_map_level = 20;

    public bool new_cash;

    public int can_small_cash;

    public bool is_small_new_cash;

    /// <summary>The most base dice that can be stored.</summary>
    public int maxHealth;

    /// <summary>A server time in seconds from which the base dice are counted.</summary>
    public long diceLifeStemp;

    /// <summary>Seconds to regenerate one base die.</summary>
    public int cd;

    /// <summary>Dice on top of the base dice.</summary>
    public int diceExtra;

    public int totalRecoverTime;

    /// <summary>Remaining chances to watch a video for extra dice.</summary>
    public int watchAdLeftTimes;

    public Dictionary<string, object?>? abtestDic;

    public Dictionary<string, object?>? fixedInfoDic;

    public Dictionary<string, object?>? reCustomDic;

    public Dictionary<string, object?>? inCustomDic;

    public List<GiftCardBaseData> giftCardConfigs = new();

    private static long ServerTime => ServerManager.Instance?.serverTime ?? 0;

    public int GetDiceBaseCount()
    {
        var quotient = cd == 0 ? 0 : (ServerTime - diceLifeStemp) / cd;
        return (int)Math.Min(maxHealth, quotient);
    }

    public int GetDiceCount() => diceExtra + GetDiceBaseCount();

    /// <summary>Seconds until the next base die; −1 while the base dice are full.</summary>
    public long GetNextDiceLeftTime()
    {
        var baseCount = GetDiceBaseCount();
        if (baseCount == maxHealth)
        {
            return -1;
        }

        return diceLifeStemp + ((long)cd * (baseCount + 1)) - ServerTime;
    }

    /// <summary>Pays dice, extra dice first; false and no change when there are not enough.</summary>
    public bool CostDiceCount(int count)
    {
        var baseCount = GetDiceBaseCount();
        if (diceExtra + baseCount < count)
        {
            return false;
        }

        var fromExtra = Math.Min(count, diceExtra);
        diceExtra -= fromExtra;
        var fromBase = count - fromExtra;
        if (fromBase > 0)
        {
            if (baseCount == maxHealth)
            {
                // A full store has stopped counting: restart the stamp so exactly the rest remain.
                diceLifeStemp = ServerTime - ((long)cd * (baseCount - fromBase));
            }
            else
            {
                diceLifeStemp += (long)fromBase * cd;
            }
        }

        return true;
    }

    public void AddDiceCount(int count) => diceExtra += count;

    /// <summary>
    /// Takes the server's dice state from the reply's "tag". Without forcing, a reply that arrives while a
    /// roll is under way pays for that roll once more, as the server's stamp predates it; a reply without
    /// a tag leaves the local dice, which already paid for the roll, as they are. False, with nothing
    /// changed, when the tag cannot be read.
    /// </summary>
    public bool SyncServerData(Dictionary<string, object?> reply, bool forceSync)
    {
        DiceTag? tag;
        try
        {
            tag = DiceTag.Read(reply);
        }
        catch (ReplyFormatException e)
        {
            RingRoll.Engine.Debug.LogWarning("dice state unreadable: " + e.Message);
            return false;
        }

        ApplyDiceTag(tag, forceSync);
        return true;
    }

    /// <summary>Applies a dice state already read; see <see cref="SyncServerData"/>.</summary>
    internal void ApplyDiceTag(DiceTag? tag, bool forceSync)
    {
        if (tag is not { } dice)
        {
            return;
        }

        diceLifeStemp = dice.LifeStamp;
        if (dice.Extra is { } extra)
        {
            diceExtra = extra;
        }

        if (!forceSync && !(BoardCallbacks.Current?.IsCanRollDice() ?? true))
        {
            CostDiceCount(1);
        }
    }

    /// <summary>Applies the reply of a video watched for dice. False, with nothing changed, when unreadable.</summary>
    public bool OnVideoAddRollSuccess(Dictionary<string, object?> reply)
    {
        if (!VideoDiceReply.TryRead(reply, out var read, out var problem))
        {
            RingRoll.Engine.Debug.LogWarning("video dice reply unreadable: " + problem);
            return false;
        }

        ApplyDiceTag(read.Dice, true);
        watchAdLeftTimes = read.AdDiceLeft;
        return true;
    }

    public void OnSignSuccess()
    {
        cansign = false;
        hassignday += 1;
    }
}

using System.Globalization;
using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.Slots;

/// <summary>
/// The three reels of the slot machine and the outcome they show. The outcome is never drawn here: the
/// cell's reward decides which symbol lines up on the pay line (row 1 of the top window); the bottom window,
/// shown before a spin, always holds a losing line on its pay row (row n − 2).
/// </summary>
public sealed class SlotsManager : Component
{
    /// <summary>How many distinct symbols a reel window holds: the first eight of the map's table.</summary>
    public const int SLOTS_TYPE_SIZE = 8;

    public const int ReelCount = 3;

    /// <summary>The pay row of the top window, where the reels stop.</summary>
    public const int TopPayRow = 1;

    /// <summary>The reels, left to right; exactly three are used.</summary>
    public List<SlotsVerticalController> verticalControllerList = new();

    /// <summary>Per reel, the symbols not yet placed in the window being filled.</summary>
    public readonly List<List<int>> m_SlotsTypeCacheListList = [new(SLOTS_TYPE_SIZE), new(SLOTS_TYPE_SIZE), new(SLOTS_TYPE_SIZE)];

    /// <summary>Index in the slot table of the symbol that lines up, or −1 for no prize.</summary>
    private int m_SlotsResult;

    private readonly Random m_Random = new();

    /// <summary>
    /// Chooses the symbol that lines up for a reward and lays the reels out for it. False, with nothing laid
    /// out, when the map's table cannot show the reward: fewer than eight symbols, or none of the reward's kind.
    /// </summary>
    public bool InitSlotsResult(GameResourceType resourceType, float amount)
    {
        var table = Table();
        if (table is null || table.Count < SLOTS_TYPE_SIZE)
        {
            Debug.LogWarning("slot table too short for the reels: " + (table?.Count ?? 0));
            return false;
        }

        if (amount == 0f)
        {
            SetSlotsResult(-1);
            return true;
        }

        var result = FindSymbol(table, (int)resourceType, amount);
        if (result < 0)
        {
            Debug.LogWarning("slot table has no symbol of kind " + resourceType);
            return false;
        }

        SetSlotsResult(result);
        return true;
    }

    public void SpinStart()
    {
        for (var i = 0; i < ReelCount && i < verticalControllerList.Count; i++)
        {
            verticalControllerList[i].ActiveAnimation();
        }
    }

    public int GetSlotsResult() => m_SlotsResult;

    /// <summary>Lays the reels out for a result: the prize (or a losing line) on top, a losing line below.</summary>
    public void SetSlotsResult(int slotsResult)
    {
        m_SlotsResult = slotsResult;
        if (verticalControllerList.Count < ReelCount)
        {
            return;
        }

        for (var i = 0; i < ReelCount; i++)
        {
            verticalControllerList[i].ResetAnimationAndStop();
        }

        var rows = verticalControllerList[0].GetSlotCellCount();
        InitSlots(0, TopPayRow, slotsResult);
        InitSlots(rows - SLOTS_TYPE_SIZE, rows - 2, -1);
        for (var i = 0; i < ReelCount; i++)
        {
            verticalControllerList[i].RefreshLastSlotCell();
        }
    }

    /// <summary>
    /// The first symbol of the kind whose prize is the amount, compared as numbers (the table writes
    /// 10000000 where a float's text would say 1E+07). Failing that, the first symbol of the kind takes the
    /// amount, written the way the table writes its prizes, and keeps it for the rest of the run.
    /// </summary>
    internal static int FindSymbol(List<SlotsConfig> table, int type, float amount)
    {
        var firstOfType = -1;
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].type != type)
            {
                continue;
            }

            if (firstOfType < 0)
            {
                firstOfType = i;
            }

            if (double.TryParse(table[i].amount, NumberStyles.Float, CultureInfo.InvariantCulture, out var prize) && (float)prize == amount)
            {
                return i;
            }
        }

        if (firstOfType >= 0)
        {
            table[firstOfType].amount = AmountText(type, amount);
        }

        return firstOfType;
    }

    /// <summary>A prize as the table writes it: coins as a whole number, dollars as a short decimal.</summary>
    internal static string AmountText(int type, float amount) =>
        type == (int)GameResourceType.CHIPS && amount == MathF.Truncate(amount) && MathF.Abs(amount) < 9e18f
            ? ((long)amount).ToString(CultureInfo.InvariantCulture)
            : ((decimal)amount).ToString(CultureInfo.InvariantCulture);

    private static List<SlotsConfig>? Table() => DataManager.Instance?.gameConfigData.GetSlotsConfigList();

    /// <summary>
    /// Fills one window of eight rows on every reel. A prize goes on the special row of all three reels; a
    /// losing line draws per reel, with the third reel drawn again while it would complete three of a kind.
    /// Every other row draws from what is left, so a reel never repeats a symbol within a window.
    /// </summary>
    private void InitSlots(int startIndex, int customIndex, int customValue)
    {
        for (var i = 0; i < ReelCount; i++)
        {
            var pool = m_SlotsTypeCacheListList[i];
            pool.Clear();
            for (var s = 0; s < SLOTS_TYPE_SIZE; s++)
            {
                pool.Add(s);
            }
        }

        if (customValue >= 0)
        {
            for (var i = 0; i < ReelCount; i++)
            {
                verticalControllerList[i].RefreshSlotCell(customValue, customIndex);
                m_SlotsTypeCacheListList[i].Remove(customValue);
            }
        }
        else
        {
            var first = Draw(0);
            var second = Draw(1);
            var third = Draw(2);
            if (first == second)
            {
                var pool = m_SlotsTypeCacheListList[2];
                while (third == first && pool.Count > 1)
                {
                    third = pool[m_Random.Next(pool.Count)];
                }
            }

            Place(0, first, customIndex);
            Place(1, second, customIndex);
            Place(2, third, customIndex);
        }

        for (var row = startIndex; row < startIndex + SLOTS_TYPE_SIZE; row++)
        {
            if (row == customIndex)
            {
                continue;
            }

            for (var i = 0; i < ReelCount; i++)
            {
                var pool = m_SlotsTypeCacheListList[i];
                if (pool.Count == 0)
                {
                    continue;
                }

                var symbol = pool[m_Random.Next(pool.Count)];
                Place(i, symbol, row);
            }
        }
    }

    private int Draw(int reel)
    {
        var pool = m_SlotsTypeCacheListList[reel];
        return pool[m_Random.Next(pool.Count)];
    }

    private void Place(int reel, int symbol, int row)
    {
        verticalControllerList[reel].RefreshSlotCell(symbol, row);
        m_SlotsTypeCacheListList[reel].Remove(symbol);
    }
}

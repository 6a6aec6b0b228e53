using RingRoll.Engine;

namespace RingRoll.Game.Model;

/// <summary>
/// The configuration sent once per start: the cash-out options and the slot prizes of every map. The slot
/// table is kept in a file so that the server may leave it out while the client's copy is current.
/// </summary>
public sealed class GameConfigData
{
    private const string TableFileName = "game_config_table_info.json";

    private readonly Dictionary<int, List<SlotsConfig>> m_SlotsConfigListDict = new();
    private Dictionary<string, object?>? m_TableInfoDict;
    private readonly List<CashConfig> m_CashConfigList = new();

    public GameConfigData()
    {
        var path = GetTableDataPath();
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            if (JsonText.TryParse(File.ReadAllText(path), out var cached) && cached is Dictionary<string, object?> table)
            {
                // A table whose prizes cannot be read is no table: with its time sent, the server would
                // keep answering "current" and no configuration reply could ever be read.
                ReadSlots(table);
                m_TableInfoDict = table;
            }
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("game config cache unusable: " + e.Message);
        }
        catch (IOException e)
        {
            // An unreadable cache only costs a full table on the next configuration request.
            Debug.LogWarning("game config cache unreadable: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning("game config cache unreadable: " + e.Message);
        }
    }

    public static string GetTableDataPath() => Application.persistentDataPath + "/" + TableFileName;

    /// <summary>The table time of the table in force; 0 when there is none or it cannot be read.</summary>
    public int GetLocalTableTime()
    {
        if (m_TableInfoDict is null || !m_TableInfoDict.TryGetValue("table_time", out var time))
        {
            return 0;
        }

        try
        {
            return ReplyValue.Int(time, "table_time");
        }
        catch (ReplyFormatException)
        {
            return 0;
        }
    }

    public void SaveTableInfoDict(Dictionary<string, object?> tableInfo)
    {
        var path = GetTableDataPath();
        var temp = path + ".tmp";
        try
        {
            // Write beside and rename, so a crash mid-write leaves the previous table readable.
            File.WriteAllText(temp, JsonText.Write(tableInfo));
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException e)
        {
            Debug.LogWarning("game config cache not written: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning("game config cache not written: " + e.Message);
        }
    }

    /// <summary>
    /// Reads a configuration reply. False, with nothing changed, when "code" is not 0 or when the reply
    /// cannot be read in full.
    /// </summary>
    public bool SetWithDict(Dictionary<string, object?> reply)
    {
        List<CashConfig> cash;
        Dictionary<string, object?> chosenTable;
        List<SlotsConfig> slots;
        bool serverTableWins;
        try
        {
            if (ReplyValue.Code(reply) != 0)
            {
                return false;
            }

            var data = ReplyValue.MapMember(reply, "data");
            cash = new List<CashConfig>();
            foreach (var item in ReplyValue.ListMember(data, "cash"))
            {
                var option = CashConfig.Read(ReplyValue.Map(item, "cash"));
                if (ReplyValue.Double(option.amount, "amount") > 0)
                {
                    cash.Add(option);
                }
            }

            var serverTable = ReplyValue.MapMember(data, "table_info");
            var serverTime = ReplyValue.Int(ReplyValue.Member(serverTable, "table_time"), "table_time");
            var serverSlots = ReplyValue.ListMember(serverTable, "slots");
            serverTableWins = serverTime != GetLocalTableTime() || serverSlots.Count > 0 || m_TableInfoDict is null;
            chosenTable = serverTableWins ? serverTable : m_TableInfoDict!;
            slots = ReadSlots(chosenTable);
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("configuration reply unreadable: " + e.Message);
            return false;
        }

        m_CashConfigList.AddRange(cash);
        if (serverTableWins)
        {
            m_TableInfoDict = chosenTable;
            SaveTableInfoDict(chosenTable);
        }

        foreach (var prize in slots)
        {
            if (!m_SlotsConfigListDict.TryGetValue(prize.level, out var list))
            {
                list = new List<SlotsConfig>();
                m_SlotsConfigListDict[prize.level] = list;
            }

            list.Add(prize);
        }

        return true;
    }

    /// <summary>The slot prizes of the current map, or null when the table has none for it.</summary>
    public List<SlotsConfig>? GetSlotsConfigList() =>
        m_SlotsConfigListDict.TryGetValue(DataManager.Instance.oneGameData.sceneIndex, out var list) ? list : null;

    /// <summary>A new list of the options that spend the given currency, in server order.</summary>
    public List<CashConfig> GetCashConfigList(CashConfig.CashResourceType inType) =>
        m_CashConfigList.Where(c => c.inType == inType).ToList();

    private static List<SlotsConfig> ReadSlots(Dictionary<string, object?> table)
    {
        var slots = new List<SlotsConfig>();
        foreach (var item in ReplyValue.ListMember(table, "slots"))
        {
            slots.Add(SlotsConfig.Read(ReplyValue.Map(item, "slots")));
        }

        return slots;
    }
}

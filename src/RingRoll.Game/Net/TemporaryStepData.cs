using System.Globalization;
using System.Text;
using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>
/// The steps reported but not yet acknowledged, kept in the local store until the server confirms them.
/// Layout: "TemporaryStep" holds the seed of the pending map; the seed alone holds its step count; the seed
/// followed by the step number holds the six flags joined by ";".
/// </summary>
/// <remarks>
/// Seed and step are concatenated without a separator, so seed 12 step 34 and seed 123 step 4 share a key.
/// To keep one seed's record from ever being read as another's, "TemporaryStepOwner" remembers the one seed
/// whose records may be in the store and the highest step saved for it; saving a step of another seed
/// first removes every record of the previous one.
/// </remarks>
public static class TemporaryStepData
{
    public const string TEMPORARY_STEP_KEY = GameSettings.TemporaryStepKey;

    /// <summary>"seed;highest step saved" of the only seed whose records may be stored.</summary>
    public const string TEMPORARY_STEP_OWNER_KEY = GameSettings.TemporaryStepOwnerKey;

    /// <summary>The board's last cell; a map's records are cleared up to it.</summary>
    private const int LastCell = OneGameBrickCellData.LastCellIndex;

    public static bool IsHaveData() => PlayerPrefs.HasKey(TEMPORARY_STEP_KEY);

    public static void SaveTemporaryStepData(OneStepData step)
    {
        var seedText = SeedText(step.seed);
        var highest = step.current_step;
        if (ReadOwner() is { } owner)
        {
            if (owner.Seed != step.seed)
            {
                RemoveRecords(owner.Seed, Math.Max(owner.Highest, LastCell));
            }
            else
            {
                highest = Math.Max(highest, owner.Highest);
            }
        }

        // Data written before the owner key existed: "TemporaryStep" is the only trace of its seed.
        if (TryReadPendingSeed(out var pendingSeed) && pendingSeed != step.seed)
        {
            RemoveRecords(pendingSeed, Math.Max(PlayerPrefs.GetInt(SeedText(pendingSeed)), LastCell));
        }

        PlayerPrefs.SetString(TEMPORARY_STEP_OWNER_KEY, seedText + ";" + highest.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(TEMPORARY_STEP_KEY, seedText);
        PlayerPrefs.SetInt(seedText, step.stepsCounts);
        PlayerPrefs.SetString(RecordKey(step.seed, step.current_step), FlagsText(step));
        PlayerPrefs.Save();
    }

    /// <summary>All pending steps of the seed named by "TemporaryStep", with "seed" as a JSON string.</summary>
    public static List<string> GetTemporaryStepData() =>
        TryReadPendingSeed(out var seed) ? Read(seed, seedAsText: true) : new List<string>();

    /// <summary>All pending steps of the given seed, with "seed" as a JSON number.</summary>
    public static List<string> GetTemporaryStepDataBySeed(long seed) => Read(seed, seedAsText: false);

    /// <summary>Clears steps 1 to 28 of the seed named by "TemporaryStep", when there is one.</summary>
    public static void ClearTemporaryStepData()
    {
        if (!PlayerPrefs.HasKey(TEMPORARY_STEP_KEY))
        {
            return;
        }

        if (TryReadPendingSeed(out var seed))
        {
            // The start-up resend is the last chance of these steps: nothing stays addressed afterwards.
            Clear(seed, LastCell, keepLaterSteps: false);
        }
        else
        {
            PlayerPrefs.DeleteKey(TEMPORARY_STEP_KEY);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Removes the seed's records of steps 1 to N, then "TemporaryStep" and the seed's step count. When
    /// steps after N are still pending (their reports are still on the way or were lost), "TemporaryStep"
    /// and the count stay, so that the start-up resend still finds those steps.
    /// </summary>
    public static void ClearTemporaryStepDataBySeed(long seed, int step) => Clear(seed, step, keepLaterSteps: true);

    private static void Clear(long seed, int step, bool keepLaterSteps)
    {
        var owner = ReadOwner();
        if (owner is { } other && other.Seed != seed)
        {
            // Only the owner seed has records; under its ownership this seed's keys may be the owner's
            // records, and "TemporaryStep" names the owner's steps.
            return;
        }

        var seedText = SeedText(seed);
        var hadCount = PlayerPrefs.HasKey(seedText);
        var laterPending = false;
        if (hadCount)
        {
            for (var i = 1; i <= step; i++)
            {
                PlayerPrefs.DeleteKey(RecordKey(seed, i));
            }

            var highest = Math.Max(PlayerPrefs.GetInt(seedText), owner?.Highest ?? 0);
            for (var i = step + 1; keepLaterSteps && !laterPending && i <= highest; i++)
            {
                laterPending = PlayerPrefs.HasKey(RecordKey(seed, i));
            }
        }

        if (laterPending)
        {
            PlayerPrefs.SetString(TEMPORARY_STEP_KEY, seedText);
        }
        else
        {
            PlayerPrefs.DeleteKey(TEMPORARY_STEP_KEY);
            PlayerPrefs.DeleteKey(seedText);
            if (hadCount && owner is { } o && o.Highest <= step)
            {
                PlayerPrefs.DeleteKey(TEMPORARY_STEP_OWNER_KEY);
            }
        }

        PlayerPrefs.Save();
    }

    /// <summary>The JSON text of one pending step, members in the order the server reads them.</summary>
    public static string ToJson(OneStepData step, bool seedAsText)
    {
        var sb = new StringBuilder(160);
        sb.Append("{\"current_step\":").Append(step.current_step.ToString(CultureInfo.InvariantCulture))
            .Append(",\"hit_chips_bubble\":").Append(Digits(step.hit_chips_bubble))
            .Append(",\"hit_doller_bubble\":").Append(Digits(step.hit_doller_bubble))
            .Append(",\"is_fixed_reward\":").Append(Digits(step.is_fixed_reward))
            .Append(",\"is_onemore_fixed\":").Append(Digits(step.is_onemore_fixed))
            .Append(",\"is_watch_ad\":").Append(Digits(step.is_watch_ad))
            .Append(",\"onemore_is_watch_ad\":").Append(Digits(step.onemore_is_watch_ad))
            .Append(",\"seed\":");
        var seed = SeedText(step.seed);
        if (seedAsText)
        {
            sb.Append('"').Append(seed).Append('"');
        }
        else
        {
            sb.Append(seed);
        }

        return sb.Append('}').ToString();
    }

    /// <summary>The report's "data": a JSON array of the pending steps' JSON texts, each as a JSON string.</summary>
    public static string ToDataParameter(IEnumerable<string> steps)
    {
        var sb = new StringBuilder(256);
        sb.Append('[');
        var first = true;
        foreach (var step in steps)
        {
            if (!first)
            {
                sb.Append(',');
            }

            first = false;
            JsonText.WriteString(sb, step);
        }

        return sb.Append(']').ToString();
    }

    internal static string RecordKey(long seed, int step) => SeedText(seed) + step.ToString(CultureInfo.InvariantCulture);

    private static List<string> Read(long seed, bool seedAsText)
    {
        var list = new List<string>();
        if (ReadOwner() is { } owner && owner.Seed != seed)
        {
            // Any record under this seed's keys belongs to the owner seed.
            return list;
        }

        var count = PlayerPrefs.GetInt(SeedText(seed));
        for (var i = 1; i <= count; i++)
        {
            var key = RecordKey(seed, i);
            if (!PlayerPrefs.HasKey(key))
            {
                continue;
            }

            if (TryParseFlags(PlayerPrefs.GetString(key), seed, i, out var step))
            {
                list.Add(ToJson(step, seedAsText));
            }
            else
            {
                Debug.LogWarning("pending step record unreadable: " + key);
            }
        }

        return list;
    }

    private static bool TryParseFlags(string text, long seed, int stepNumber, out OneStepData step)
    {
        step = new OneStepData { seed = seed, current_step = stepNumber };
        var parts = text.Split(';');
        if (parts.Length != 6)
        {
            return false;
        }

        var flags = new int[6];
        for (var i = 0; i < 6; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out flags[i]))
            {
                return false;
            }
        }

        step.is_watch_ad = flags[0];
        step.onemore_is_watch_ad = flags[1];
        step.is_fixed_reward = flags[2];
        step.is_onemore_fixed = flags[3];
        step.hit_doller_bubble = flags[4];
        step.hit_chips_bubble = flags[5];
        return true;
    }

    private static string FlagsText(OneStepData s) => string.Join(
        ";",
        Digits(s.is_watch_ad),
        Digits(s.onemore_is_watch_ad),
        Digits(s.is_fixed_reward),
        Digits(s.is_onemore_fixed),
        Digits(s.hit_doller_bubble),
        Digits(s.hit_chips_bubble));

    private static void RemoveRecords(long seed, int upTo)
    {
        PlayerPrefs.DeleteKey(SeedText(seed));
        for (var i = 1; i <= upTo; i++)
        {
            PlayerPrefs.DeleteKey(RecordKey(seed, i));
        }
    }

    private static bool TryReadPendingSeed(out long seed)
    {
        seed = 0;
        return PlayerPrefs.HasKey(TEMPORARY_STEP_KEY)
            && long.TryParse(PlayerPrefs.GetString(TEMPORARY_STEP_KEY), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed);
    }

    private static (long Seed, int Highest)? ReadOwner()
    {
        if (!PlayerPrefs.HasKey(TEMPORARY_STEP_OWNER_KEY))
        {
            return null;
        }

        var parts = PlayerPrefs.GetString(TEMPORARY_STEP_OWNER_KEY).Split(';');
        return parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var highest)
            ? (seed, highest)
            : null;
    }

    private static string SeedText(long seed) => seed.ToString(CultureInfo.InvariantCulture);

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

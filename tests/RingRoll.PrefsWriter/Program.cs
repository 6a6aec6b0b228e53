using RingRoll.Engine.Storage;

namespace RingRoll.PrefsWriter;

/// <summary>
/// Writes to a preference file until it is killed, for the crash test. Round i, continuing from the
/// count already in the file, writes the integer "key{i}" = i, the string "last" = "v{i}" and the integer
/// "count" = i + 1, then prints i on its own line once all three have returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: RingRoll.PrefsWriter <preferences file> [rounds]");
            return 2;
        }

        var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
        var store = new FilePreferenceStore(args[0]);
        var start = store.GetInt("count");
        for (var i = start; i - start < rounds; i++)
        {
            store.SetInt("key" + i, i);
            store.SetString("last", "v" + i);
            store.SetInt("count", i + 1);
            Console.WriteLine(i);
        }

        return 0;
    }
}

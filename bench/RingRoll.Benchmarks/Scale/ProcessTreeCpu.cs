using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// The CPU time a process and its direct children used so far, read from /proc: PostgreSQL serves every
/// connection from a child of its first process, so this is the database's whole share of the machine.
/// </summary>
public static class ProcessTreeCpu
{
    public static TimeSpan Of(int rootId)
    {
        if (!OperatingSystem.IsLinux())
        {
            return TimeSpan.Zero;
        }

        long ticks = 0;
        foreach (var directory in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(directory), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                continue;
            }

            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(directory, "stat"));
            }
            catch (IOException)
            {
                continue; // it ended while we looked
            }

            // The command name may hold spaces and brackets; the fields after its closing bracket do not.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var parent = int.Parse(fields[1], CultureInfo.InvariantCulture);
            if (id == rootId || parent == rootId)
            {
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
        }

        // /proc counts in clock ticks of 1/100 s on every Linux build the runtime supports.
        return TimeSpan.FromMilliseconds(ticks * 10.0);
    }
}

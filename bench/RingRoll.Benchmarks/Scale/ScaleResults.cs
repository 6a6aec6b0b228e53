using System.Globalization;
using System.Text.RegularExpressions;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// The table of one benchmark run. BenchmarkDotNet runs every setup and load in a process of its own; the run
/// that starts them names one results file in the environment they inherit, each appends its line there, and
/// the table holds this run's lines only.
/// </summary>
public static partial class ScaleResults
{
    private const string Variable = "RINGROLL_SCALE_RESULTS";

    /// <summary>The results file of this run; a process started outside a run gets a file of its own.</summary>
    public static string File
    {
        get
        {
            var file = Environment.GetEnvironmentVariable(Variable);
            if (string.IsNullOrEmpty(file))
            {
                BeginRun();
                file = Environment.GetEnvironmentVariable(Variable)!;
            }

            return file;
        }
    }

    /// <summary>Names a new results file for the processes this one starts from now on.</summary>
    public static void BeginRun()
    {
        var directory = Path.Combine(Environment.CurrentDirectory, "BenchmarkDotNet.Artifacts", "results");
        Directory.CreateDirectory(directory);
        var name = "ringroll-scale-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".txt";
        Environment.SetEnvironmentVariable(Variable, Path.Combine(directory, name));
    }

    public static void Add(string line) => System.IO.File.AppendAllLines(File, [line]);

    /// <summary>Prints the table under a heading that names the results file.</summary>
    public static void Print(string heading)
    {
        Console.WriteLine($"// RingRoll scale, {heading} ({File}):");
        foreach (var row in Table())
        {
            Console.WriteLine("//   " + row);
        }
    }

    /// <summary>Every line of this run so far, back-to-back rates with their ratio to the bare ceiling and three instances' to one.</summary>
    public static IEnumerable<string> Table()
    {
        if (!System.IO.File.Exists(File))
        {
            yield break;
        }

        var lines = System.IO.File.ReadAllLines(File);
        var ceiling = BackToBack(lines, ScaleSetup.BareKestrel);
        foreach (var line in lines)
        {
            var extra = "";
            if (line.Contains(" back to back:", StringComparison.Ordinal))
            {
                extra += ceiling > 0 ? string.Create(CultureInfo.InvariantCulture, $", {Rate(line) / ceiling:0.00} of the ceiling") : "";
                var single = Enum.TryParse<ScaleSetup>(line[..line.IndexOf(' ', StringComparison.Ordinal)], out var setup) && setup.SingleOf() is { } one
                    ? BackToBack(lines, one)
                    : 0;
                extra += single > 0 ? string.Create(CultureInfo.InvariantCulture, $", {Rate(line) / single:0.00}× one instance") : "";
            }

            yield return line + extra;
        }
    }

    private static double BackToBack(string[] lines, ScaleSetup setup) =>
        lines.Where(l => l.StartsWith(setup + " back to back:", StringComparison.Ordinal)).Select(Rate).LastOrDefault();

    private static double Rate(string line) => double.Parse(RateText().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@": (\d+) steps/s")]
    private static partial Regex RateText();
}

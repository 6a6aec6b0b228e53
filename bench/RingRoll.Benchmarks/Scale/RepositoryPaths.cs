/*
 * Finds the repository root by climbing from a start directory to the one holding RingRoll.slnx,
 * and builds the paths of the Release assemblies from it.
 */
namespace RingRoll.Benchmarks.Scale;

/// <summary>Where the built server and this benchmark live, found from the repository root.</summary>
public static class RepositoryPaths
{
    /// <summary>
    /// Searched once, when the type is initialised; a failure there reaches the caller as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string ServerDll => Path.Combine(Root, "src", "RingRoll.Server", "bin", "Release", "net10.0", "RingRoll.Server.dll");

    public static string BenchmarksDll => Path.Combine(Root, "bench", "RingRoll.Benchmarks", "bin", "Release", "net10.0", "RingRoll.Benchmarks.dll");

    private static string FindRoot()
    {
        // The program's own directory goes first; from
        // bench/RingRoll.Benchmarks/bin/Release/net10.0 the root is five parents up.
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
            {
                if (File.Exists(Path.Combine(directory.FullName, "RingRoll.slnx")))
                {
                    return directory.FullName;
                }
            }
        }

        throw new InvalidOperationException("Run the benchmarks from inside the RingRoll repository.");
    }
}

using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// One server process on loopback, optionally pinned to a set of cores with taskset, with the CPU time it used
/// read from /proc so that a run can say what one step report cost the server.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    /// <summary>
    /// The runtime settings every server process starts with, as an operator would deploy it on three cores. The
    /// server collector sizes its heaps by the cores taskset lets it use (the workstation one measured slower).
    /// An idle thread-pool worker spins 70 rounds by default before it sleeps; at a paced load the next request
    /// rarely comes within them, so the spinning cost CPU per step without shortening any round trip. Fixed
    /// collector heaps (not adapted to the heap's size) gave SQLite more steps a second for less CPU.
    /// </summary>
    public static Dictionary<string, string> Runtime { get; } = new(StringComparer.Ordinal)
    {
        ["DOTNET_gcServer"] = "1",
        ["DOTNET_GCDynamicAdaptationMode"] = "0",
        ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "10",
    };

    public int Id => _process.Id;

    /// <summary>Starts the RingRoll server (or, with <see cref="BareEndpoint.Switch"/>, the bare endpoint) and waits until it answers.</summary>
    public static async Task<ServerProcess> StartAsync(string cores, int port, IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null)
    {
        var baseUrl = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        var info = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(cores);
        info.ArgumentList.Add("dotnet");
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add(baseUrl);
        // The servers run with exactly the runtime settings below, not with whatever the load generator was given.
        foreach (var inherited in info.Environment.Keys.Where(IsRuntimeSetting).ToArray())
        {
            info.Environment.Remove(inherited);
        }

        foreach (var (key, value) in Runtime.Concat(environment ?? new Dictionary<string, string>()))
        {
            info.Environment[key] = value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
            {
                Console.Error.WriteLine("// server " + port + ": " + line.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, baseUrl);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        for (var i = 0; i < 300; i++)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException("the server exited with " + process.ExitCode);
            }

            try
            {
                using var reply = await http.PostAsync(baseUrl + "/api/upgrade/check", new StringContent("{}"));
                return server;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }

        server.Dispose();
        throw new TimeoutException("the server never answered on " + baseUrl);
    }

    /// <summary>User and system CPU time the process has used so far, from /proc.</summary>
    public TimeSpan CpuTime()
    {
        var stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    private static bool IsRuntimeSetting(string name) =>
        (name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("COMPlus_", StringComparison.OrdinalIgnoreCase))
        && !name.StartsWith("DOTNET_ROOT", StringComparison.OrdinalIgnoreCase);

    /// <summary>kill -9: the process gets no chance to finish anything.</summary>
    public void KillHard() => _process.Kill(entireProcessTree: true);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}

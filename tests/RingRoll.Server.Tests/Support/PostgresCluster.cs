using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary directory, from the machine's own server binaries, listening on
/// 127.0.0.1 only with a password made up for this run. PostgreSQL refuses to run as root, so under root the
/// cluster belongs to the "postgres" system user. Stopped and deleted when disposed or when the process exits.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string User = "ringroll";
    private const string Prefix = "ringroll-pg-";

    /// <summary>
    /// A durable cluster for a write-heavy load: every commit synced and every page written whole after a
    /// checkpoint, with room enough in memory and in the log that checkpoints (and the full-page writes after
    /// them) come seldom. Player documents are compressed with lz4 when stored out of line, far cheaper than the
    /// default pglz for the one backend committing a server's batch; the log itself stays uncompressed, which
    /// measured no better. Delaying commits to group them measured worse.
    /// </summary>
    private const string Durable = "-c fsync=on -c synchronous_commit=on -c full_page_writes=on -c shared_buffers=1GB -c wal_buffers=64MB "
        + "-c max_wal_size=8GB -c min_wal_size=1GB -c checkpoint_timeout=30min -c default_toast_compression=lz4";

    private static readonly Lazy<PostgresCluster> Shared = new(() => Start(durable: false));

    private readonly string _root;
    private readonly string _bin;
    private readonly string? _owner;
    private readonly string _password;
    private bool _stopped;

    private PostgresCluster(string root, string bin, string? owner, string password, int port)
    {
        _root = root;
        _bin = bin;
        _owner = owner;
        _password = password;
        Port = port;
    }

    public int Port { get; }

    public string DataDirectory => Path.Combine(_root, "data");

    /// <summary>The running server's first process (its connections are its children), or null when it is not running.</summary>
    public int? ProcessId
    {
        get
        {
            try
            {
                var first = File.ReadLines(Path.Combine(DataDirectory, "postmaster.pid")).FirstOrDefault();
                return int.TryParse(first, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null;
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    /// <summary>The directory holding initdb and pg_ctl, or null when PostgreSQL is not installed.</summary>
    public static string? BinDirectory { get; } = FindBinaries();

    /// <summary>Why PostgreSQL cannot be used on this machine, or null when it can.</summary>
    public static string? Missing => BinDirectory is null ? "PostgreSQL's server binaries (initdb, pg_ctl) are not installed" : null;

    /// <summary>One cluster for the whole test run, started on first use; each test takes its own database in it.</summary>
    public static PostgresCluster ForTests => Shared.Value;

    /// <summary>
    /// Starts a new cluster. A durable one syncs every commit to disk, as production does; the tests' cluster does
    /// not, since it is thrown away and its speed is all that matters.
    /// </summary>
    /// <param name="durable">Whether commits are synced to disk.</param>
    /// <param name="cores">A taskset core list the database is pinned to, such as "9-11"; null leaves it free.</param>
    public static PostgresCluster Start(bool durable, string? cores = null)
    {
        var bin = BinDirectory ?? throw new InvalidOperationException(Missing);
        RemoveStopped();
        var root = Path.Combine(Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(root);
        var owner = IsRoot() ? "postgres" : null;
        if (owner is not null && !File.ReadLines("/etc/passwd").Any(line => line.StartsWith(owner + ":", StringComparison.Ordinal)))
        {
            // PostgreSQL refuses to run as root; a machine with the binaries but without their user gets one.
            Run("useradd", $"--system --no-create-home --shell /usr/sbin/nologin {owner}");
        }

        var password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var passwordFile = Path.Combine(root, "password");
        File.WriteAllText(passwordFile, password);
        if (owner is not null)
        {
            Run("chown", $"-R {owner} {root}");
        }

        var cluster = new PostgresCluster(root, bin, owner, password, 0);
        try
        {
            cluster.RunAsOwner("initdb", $"-D {cluster.DataDirectory} -U {User} --auth=scram-sha-256 --pwfile={passwordFile} -E UTF8 --no-locale");
            File.Delete(passwordFile);
        }
        catch
        {
            cluster.Dispose();
            throw;
        }

        // A free port can be taken by someone else between the look and the start: then another one is tried.
        for (var attempt = 1; ; attempt++)
        {
            cluster = new PostgresCluster(root, bin, owner, password, FreePort());
            var sync = durable ? Durable : "-c fsync=off -c synchronous_commit=off -c full_page_writes=off";
            var settings = $"-p {cluster.Port} -c listen_addresses=127.0.0.1 -k {root} -c max_connections=400 {sync}";
            try
            {
                cluster.RunAsOwner("pg_ctl", $"-D {cluster.DataDirectory} -l {Path.Combine(root, "log")} -w -t 60 -o \"{settings}\" start", cores);
                break;
            }
            catch (InvalidOperationException failed) when (attempt < 3)
            {
                Console.Error.WriteLine("PostgreSQL did not start, trying again: " + failed.Message + LogTail(root));
            }
            catch (InvalidOperationException failed)
            {
                var log = LogTail(root);
                cluster.Dispose();
                throw new InvalidOperationException(failed.Message + log, failed);
            }
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.Dispose();
        return cluster;
    }

    public string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = User,
        Password = _password,
        Database = database,
    }.ConnectionString;

    /// <summary>Creates an empty database and returns its connection string.</summary>
    public string CreateDatabase(string? name = null)
    {
        name ??= "t" + Guid.NewGuid().ToString("N");
        using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var command = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", connection);
        command.ExecuteNonQuery();
        return ConnectionString(name);
    }

    public void DropDatabase(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database;
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", connection);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        try
        {
            if (File.Exists(Path.Combine(DataDirectory, "postmaster.pid")))
            {
                RunAsOwner("pg_ctl", $"-D {DataDirectory} -m immediate -w stop");
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone: nothing is left to stop.
        }

        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void RunAsOwner(string tool, string arguments, string? cores = null)
    {
        var command = Path.Combine(_bin, tool) + " " + arguments;
        if (_owner is not null)
        {
            command = $"runuser -u {_owner} -- {command}";
        }

        if (cores is not null)
        {
            command = $"taskset -c {cores} {command}";
        }

        var space = command.IndexOf(' ', StringComparison.Ordinal);
        Run(command[..space], command[(space + 1)..]);
    }

    private static void Run(string file, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        }) ?? throw new InvalidOperationException(file + " did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({process.ExitCode}): {error.Result}{output.Result}");
        }
    }

    /// <summary>A test run that ended abruptly stops its cluster but may not get to delete it: earlier runs' leftovers go here.</summary>
    private static void RemoveStopped()
    {
        foreach (var stale in Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            if (!File.Exists(Path.Combine(stale, "data", "postmaster.pid")) && Directory.GetLastWriteTimeUtc(stale) < DateTime.UtcNow.AddMinutes(-1))
            {
                try
                {
                    Directory.Delete(stale, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private static string LogTail(string root)
    {
        var log = Path.Combine(root, "log");
        return File.Exists(log) ? Environment.NewLine + string.Join(Environment.NewLine, File.ReadLines(log).TakeLast(10)) : "";
    }

    private static bool IsRoot()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status").Any(line => line.StartsWith("Uid:", StringComparison.Ordinal) && line.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string? FindBinaries()
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(dir => File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl")));
        if (onPath is not null)
        {
            return onPath;
        }

        const string Installed = "/usr/lib/postgresql";
        return Directory.Exists(Installed)
            ? Directory.GetDirectories(Installed).Select(v => Path.Combine(v, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault()
            : null;
    }
}

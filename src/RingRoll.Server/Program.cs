/*
 * Starts the server from the command line and turns the outcome into a process exit code. A first
 * argument of "operator" hands the remaining arguments to OperatorCommand and starts no server.
 * Otherwise the parsed options start a RingRollServer, which runs until shutdown and is then
 * disposed.
 */
using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server;

public static class Program
{
    public const int ExitBadOption = 2;
    /// <summary>
    /// Kept apart from ExitBadOption so that a calling script can tell a database failure from a
    /// bad option or an address that cannot be listened on.
    /// </summary>
    public const int ExitUnusableDatabase = 3;

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "operator")
        {
            return await Operators.OperatorCommand.RunAsync(args[1..], Console.In, Console.Out, Console.Error);
        }

        var (options, error) = ServerCommandLine.Parse(args);
        // Null options without an error mean only the usage text is wanted, which counts as
        // success.
        if (options is null)
        {
            if (error is not null)
            {
                await Console.Error.WriteLineAsync("error: " + error);
                await Console.Error.WriteLineAsync("Run with --help for the options.");
                return ExitBadOption;
            }

            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }

        // Declared outside the try so that the catches cover only the start, not the running
        // server.
        RingRollServer server;
        try
        {
            server = await RingRollServer.StartAsync(options);
        }
        catch (StoreUnavailableException unusable)
        {
            await Console.Error.WriteLineAsync("error: " + unusable.Message);
            return ExitUnusableDatabase;
        }
        catch (IOException listen)
        {
            await Console.Error.WriteLineAsync("error: cannot listen on " + options.Urls + ": " + listen.Message);
            return ExitBadOption;
        }

        await using (server)
        {
            var keyNote = options.SigningKey == DevelopmentDefaults.SigningKey ? " with the development signing key" : "";
            Console.WriteLine($"RingRoll server listening on {server.BaseUrl}{keyNote}; analytics at {server.AnalyticsBaseUrl}, iOS analytics at {server.IosAnalyticsBaseUrl}");
            if (server.ConsoleUrl is { } console)
            {
                Console.WriteLine($"Operators' console at {console} (withdrawals: {options.Withdrawals.ToString().ToLowerInvariant()})");
            }

            await server.WaitForShutdownAsync();
        }

        return 0;
    }
}

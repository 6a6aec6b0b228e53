using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// "operator add NAME --db DATABASE": makes an operator account in the server's own database (creating or migrating
/// its schema like a server start), with the password read from standard input so it never shows in a process list
/// or a shell's history.
/// </summary>
internal static class OperatorCommand
{
    public const int MinimumPassword = 10;
    public const int MaximumPassword = 256;
    public const int MaximumName = 64;

    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter error)
    {
        string? database = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--db" && i + 1 < args.Count)
            {
                database = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        if (rest.Count != 2 || rest[0] != "add" || database is null)
        {
            await error.WriteLineAsync("usage: RingRoll.Server operator add NAME --db DATABASE   (the password is read from standard input)");
            return Program.ExitBadOption;
        }

        var name = rest[1].Trim();
        if (name.Length is 0 or > MaximumName || name.Any(char.IsControl))
        {
            await error.WriteLineAsync($"error: an operator's name is 1 to {MaximumName} characters.");
            return Program.ExitBadOption;
        }

        var password = (await input.ReadLineAsync())?.TrimEnd('\r') ?? "";
        if (password.Length is < MinimumPassword or > MaximumPassword)
        {
            await error.WriteLineAsync($"error: the password (one line on standard input) needs {MinimumPassword} to {MaximumPassword} characters.");
            return Program.ExitBadOption;
        }

        try
        {
            using var store = GameStores.Open(database);
            await new OperatorAccounts(store, TimeProvider.System).AddAsync(name, password);
        }
        catch (StoreUnavailableException unusable)
        {
            await error.WriteLineAsync("error: " + unusable.Message);
            return Program.ExitUnusableDatabase;
        }

        await output.WriteLineAsync($"operator {name} can sign in to the console");
        return 0;
    }
}

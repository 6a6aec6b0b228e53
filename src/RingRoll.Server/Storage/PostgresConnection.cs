using System.Globalization;
using Npgsql;

namespace RingRoll.Server.Storage;

/// <summary>The connection settings of the shared database, from a connection string or a postgres:// URL.</summary>
internal static class PostgresConnection
{
    /// <exception cref="ArgumentException">The setting is neither a usable connection string nor a usable URL.</exception>
    public static NpgsqlConnectionStringBuilder Parse(string setting)
    {
        NpgsqlConnectionStringBuilder builder;
        if (Uri.TryCreate(setting, UriKind.Absolute, out var url) && url.Scheme is "postgres" or "postgresql")
        {
            builder = new NpgsqlConnectionStringBuilder { Host = url.Host };
            if (url.Port > 0)
            {
                builder.Port = url.Port;
            }

            var user = url.UserInfo.Split(':', 2);
            if (user[0].Length > 0)
            {
                builder.Username = Uri.UnescapeDataString(user[0]);
            }

            if (user.Length > 1)
            {
                builder.Password = Uri.UnescapeDataString(user[1]);
            }

            var database = Uri.UnescapeDataString(url.AbsolutePath.TrimStart('/'));
            if (database.Length > 0)
            {
                builder.Database = database;
            }

            foreach (var pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var equals = pair.IndexOf('=', StringComparison.Ordinal);
                builder[Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals])] = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..]);
            }
        }
        else
        {
            builder = new NpgsqlConnectionStringBuilder(setting);
        }

        // Every step report runs the same few statements: prepared once per connection, they skip the planner.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
        }

        // The server never changes a session's settings, so a pooled connection needs no reset between uses.
        builder.NoResetOnClose = true;
        return builder;
    }

    /// <summary>Where the database is, for messages: never the password.</summary>
    public static string Describe(NpgsqlConnectionStringBuilder builder) =>
        string.Create(CultureInfo.InvariantCulture, $"{builder.Host}:{builder.Port}/{builder.Database}");
}

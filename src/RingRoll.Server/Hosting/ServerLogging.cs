namespace RingRoll.Server.Hosting;

/// <summary>The log set-up every web host of a server shares (the game's and the operators' console).</summary>
internal static class ServerLogging
{
    public static void Configure(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        logging.AddSimpleConsole(console => console.SingleLine = true);
        if (options.LogProvider is { } extra)
        {
            logging.AddProvider(extra);
        }

        logging.SetMinimumLevel(options.MinimumLogLevel);

        // The host's own request lines carry full URLs; our request log carries what is safe to keep.
        logging.AddFilter("Microsoft", LogLevel.Warning);
    }
}

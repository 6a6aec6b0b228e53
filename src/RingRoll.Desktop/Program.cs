/*
 * Turns the command line into one run and its exit code. Main hands Play to the command-line
 * runner; Play takes the first mode that matches: icon export, icon gallery, demo, then the game.
 * Only the game checks the data directory and starts a launcher, which must outlive the window
 * host using its Setup.
 */
using RingRoll.Desktop.TestCard;
using RingRoll.Desktop.Hosting;
using RingRoll.Desktop.Launch;
using RingRoll.Desktop.Options;
using RingRoll.Desktop.Platform;
using RingRoll.Engine.Hosting;

namespace RingRoll.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        new DesktopCommandLine().Run(args, Play, Console.Out, Console.Error);

    private static int Play(DesktopOptions options)
    {
        if (options.WriteIconPath is { } icon)
        {
            NativeLog.Route(new ConsoleLogSink(options.LogLevel));
            if (WindowIcon.Write(icon))
            {
                return DesktopExitCode.Ok;
            }

            Console.Error.WriteLine($"ringroll: the icon could not be written to {icon}");
            return DesktopExitCode.ScreenshotFailed;
        }

        if (options.IconGallery)
        {
            return DesktopHost.Run(options, IconGallerySetup.Setup, Console.Error);
        }

        if (options.Demo)
        {
            return DesktopHost.Run(options, TestCardSetup.Setup, Console.Error);
        }

        // Null means usable; checking before the launch gives a bad directory its own exit code.
        if (DataDirectoryCheck.Problem(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine(DataDirectoryCheck.Message(options.DataDirectory, problem));
            return DesktopExitCode.DataDirectoryUnusable;
        }

        GameLauncher launcher;
        try
        {
            // GetResult rethrows the original exception, not an AggregateException, so the message
            // below names the real cause.
            launcher = GameLauncher.StartAsync(options, new ConsoleLogSink(options.LogLevel)).GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"ringroll: the game server could not be started: {ex.Message}");
            return DesktopExitCode.ServerUnavailable;
        }

        try
        {
            return DesktopHost.Run(options, launcher.Setup, Console.Error);
        }
        finally
        {
            // Runs even when the host throws, and blocks until disposal ends.
            launcher.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}

using System.Reflection;
using Raylib_cs;
using RingRoll.Desktop.Autoplay;
using RingRoll.Desktop.Options;
using RingRoll.Desktop.Platform;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Storage;
using RingRoll.Game.Automation;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// The composition root of the executable: picks the window's platform pieces or their headless twins,
/// builds the runtime, lets the scene setup register the game, and runs the frame loop until the window
/// closes, the game quits or the time given on the command line is up.
/// </summary>
public static class DesktopHost
{
    public const string WindowTitle = "RingRoll";
    public const string PreferencesFileName = "preferences.dat";

    /// <summary>How often the window's events are polled while waiting for the next frame.</summary>
    public const double PollSliceSeconds = 0.001;

    /// <summary>
    /// The same while the window does not have the focus: no keys come to it then, and a click on it is the one
    /// that gives the focus back, so polling a hundred times a second is enough and costs far less.
    /// </summary>
    public const double UnfocusedPollSliceSeconds = 0.01;

    public static int Run(DesktopOptions options, SceneSetup setup, TextWriter error)
    {
        if (DataDirectoryCheck.Problem(options.DataDirectory) is { } problem)
        {
            error.WriteLine(DataDirectoryCheck.Message(options.DataDirectory, problem));
            return DesktopExitCode.DataDirectoryUnusable;
        }

        var log = new ConsoleLogSink(options.LogLevel);
        using var signals = new ShutdownSignals();
        try
        {
            var status = options.Headless ? RunHeadless(options, setup, log, signals) : RunWindowed(options, setup, TestRun.Log(options, log), error, signals);
            return signals.Requested ? signals.ExitCode : status;
        }
        catch (Exception ex) when (DataDirectoryCheck.IsFileProblem(ex) && ex.Message.Contains(options.DataDirectory, StringComparison.Ordinal))
        {
            // A file of the game's own in the directory (made a folder, or locked) that the start-up check could not see.
            error.WriteLine(DataDirectoryCheck.Message(options.DataDirectory, ex.Message));
            return DesktopExitCode.DataDirectoryUnusable;
        }
    }

    /// <summary>
    /// Cuts build metadata from the assembly's informational version, so "1.4.2+abc" gives "1.4.2";
    /// an assembly without the attribute gives "1.0.0".
    /// </summary>
    private static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";

    private static int RunHeadless(DesktopOptions options, SceneSetup setup, ConsoleLogSink console, ShutdownSignals signals)
    {
        var clock = TestRun.ClockFor(options);
        var log = TestRun.Log(options, console);
        var mainLoop = new MainLoopQueue();
        var app = new HeadlessApplication(options.DataDirectory, Version);
        var prefs = OpenPreferences(options, log);
        using var web = new HttpWebRequestClient(mainLoop);
        var scripted = new ScriptedInput();
        var autoInput = options.AutoplayRolls is null ? null : new AutoplayInput(scripted);
        var runtime = Compose(clock, mainLoop, prefs, web, log, app, new SilentAudio(), new MemoryClipboard(), (IInputSource?)autoInput ?? scripted, new NullRenderer(), new HeaderOnlyImageDecoder());
        int? exit = null;
        AutoplayDriver? driver = null;
        try
        {
            setup(runtime);
            driver = StartAutoplay(options, runtime, autoInput);
            var start = clock.MonotonicSeconds;
            var next = start;
            var scenes = new SceneChangeLog(runtime, log, clock);
            while (!signals.Requested && !app.QuitRequested && !TimeIsUp(options, clock.MonotonicSeconds - start))
            {
                TestRun.BeginFrame(clock);
                runtime.Tick();
                scenes.Check();
                if (driver?.AfterFrame() is { } code)
                {
                    exit = code;
                    break;
                }

                if (TestRun.Reached(options, runtime))
                {
                    break;
                }

                if (!TestRun.Waits(clock))
                {
                    TestRun.AfterFrame(clock, web, mainLoop);
                    continue;
                }

                // Without a window nothing waits for the display; keep to the frame rate the game asked for.
                next += 1.0 / (app.TargetFrameRate > 0 ? app.TargetFrameRate : 60);
                var wait = next - clock.MonotonicSeconds;
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
                else
                {
                    next = clock.MonotonicSeconds;
                }
            }

            runtime.NotifyQuit();
        }
        finally
        {
            driver?.Dispose();
            prefs.Save();
        }

        return exit ?? AutoplayStopped(driver) ?? DesktopExitCode.Ok;
    }

    /// <summary>The self-playing mode, when the command line asked for it, over the input the game reads.</summary>
    private static AutoplayDriver? StartAutoplay(DesktopOptions options, GameRuntime runtime, AutoplayInput? input) =>
        options.AutoplayRolls is { } rolls && input is not null ? new AutoplayDriver(runtime, input, rolls, options.AutoplaySeed, Console.Out, options.AutoplayThinkSeconds) : null;

    /// <summary>A game that ended before the self-playing mode was done says so and exits with its own status.</summary>
    private static int? AutoplayStopped(AutoplayDriver? driver)
    {
        if (driver is null || driver.Finished)
        {
            return null;
        }

        Console.Out.WriteLine(driver.StoppedLine());
        Console.Out.Flush();
        return DesktopExitCode.AutoplayStopped;
    }

    private static int RunWindowed(DesktopOptions options, SceneSetup setup, ILogSink log, TextWriter error, ShutdownSignals signals)
    {
        var requested = options.WindowSize ?? new WindowSize(540, 960);
        if (!GameWindow.Open(options, requested, log))
        {
            error.WriteLine("ringroll: no window could be opened (is a display available?). Use --headless to run without one.");
            return DesktopExitCode.NoWindow;
        }

        try
        {
            if (options.WindowSize is null && !GameWindow.Restore(options.DataDirectory))
            {
                FitToScreen();
            }

            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);

            // Escape belongs to the game (it backs out of dialogs); closing is the window's button.
            Raylib.SetExitKey(KeyboardKey.Null);
            return RunWindowLoop(options, setup, log, signals);
        }
        finally
        {
            GameWindow.Remember(options.DataDirectory);
            Raylib.CloseWindow();
        }
    }

    private static int RunWindowLoop(DesktopOptions options, SceneSetup setup, ILogSink log, ShutdownSignals signals)
    {
        var clock = TestRun.ClockFor(options);
        var mainLoop = new MainLoopQueue();
        var app = new DesktopApplication(options.DataDirectory, Version, log) { TargetFrameRate = 60, FixedFrameRate = options.FrameRate };
        var prefs = OpenPreferences(options, log);
        var input = new RaylibInput();
        var autoInput = options.AutoplayRolls is null ? null : new AutoplayInput(input);
        using var web = new HttpWebRequestClient(mainLoop);
        using var audio = new RaylibAudio(log);
        using var renderer = new RaylibRenderer(log)
        {
            KeepStillPictures = !GameWindow.Multisampled,
            Presenter = BackBufferPresenter.ForCurrentWindow(GameWindow.Renderer, GameWindow.Multisampled),
        };
        if (renderer.Presenter is not null)
        {
            log.Write(LogLevel.Debug, "frames are shown by copying the back buffer, which keeps the last frame");
        }

        var pacer = new FramePacer(() => clock.MonotonicSeconds);
        renderer.Pacer = pacer;
        var runtime = Compose(clock, mainLoop, prefs, web, log, app, audio, new RaylibClipboard(), (IInputSource?)autoInput ?? input, renderer, new RaylibImageDecoder());
        var events = new WindowEvents(input);
        renderer.BeforePresent = () => events.Poll(renderer.Letterbox);

        // Presenting polls the window's events once more by itself; what that poll brought is read at once.
        renderer.BeforeLibraryPoll = X11ButtonPeek.Peek;
        renderer.AfterPresent = () => events.Read(renderer.Letterbox);

        int? exit = null;
        AutoplayDriver? driver = null;
        var screenshotAsked = false;
        var shots = 0;
        var reached = false;
        var stats = options.FrameStats ? new FrameStats() : null;
        renderer.Stats = stats;
        try
        {
            setup(runtime);
            driver = StartAutoplay(options, runtime, autoInput);
            var start = clock.MonotonicSeconds;
            var scenes = new SceneChangeLog(runtime, log, clock);
            var windows = TestRun.Windows(options, log);
            var next = clock.MonotonicSeconds;
            while (!events.CloseRequested && !signals.Requested && !app.QuitRequested)
            {
                var elapsed = clock.MonotonicSeconds - start;
                if (options.ScreenshotPath is { } series && options.ScreenshotEverySeconds is { } every && screenshotAsked
                    && elapsed >= options.ScreenshotAfterSeconds + (every * shots) && !TimeIsUp(options, elapsed))
                {
                    // A series: FILE-001.png, FILE-002.png, ... one every so many seconds after the first.
                    shots++;
                    renderer.RequestScreenshot(Path.ChangeExtension(series, null) + "-" + shots.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
                }
                else if (options.ScreenshotPath is { } path && !screenshotAsked && options.ExitWhen is null
                    && (elapsed >= options.ScreenshotAfterSeconds || TimeIsUp(options, elapsed)))
                {
                    renderer.RequestScreenshot(path);
                    screenshotAsked = true;
                }
                else if (reached && options.ScreenshotPath is { } shot && !screenshotAsked)
                {
                    renderer.RequestScreenshot(shot);
                    screenshotAsked = true;
                }
                else if (reached && (!screenshotAsked || renderer.ScreenshotWritten is not null))
                {
                    break;
                }
                else if (TimeIsUp(options, elapsed) && (!screenshotAsked || renderer.ScreenshotWritten is not null))
                {
                    break;
                }

                var focused = (bool)Raylib.IsWindowFocused();
                pacer.Observe(focused, !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden());
                if (focused != app.IsFocused && renderer.FramesDrawn > 0)
                {
                    app.IsFocused = focused;
                    runtime.SetFocus(focused);
                }

                stats?.BeginFrame();
                var tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.BeginFrame(box);
                TestRun.BeginFrame(clock);
                runtime.Tick();
                scenes.Check();
                windows?.Check(runtime);
                reached = reached || TestRun.Reached(options, runtime);
                stats?.TickDone(tickStart);
                if (runtime.Events.GetKeyDown(Key.F11))
                {
                    GameWindow.ToggleFullScreen();
                }

                if (driver?.AfterFrame() is { } code)
                {
                    exit = code;
                    break;
                }

                TestRun.AfterFrame(clock, web, mainLoop);
                var slice = app.IsFocused ? PollSliceSeconds : UnfocusedPollSliceSeconds;
                next = TestRun.Waits(clock) ? WaitForNextFrame(next + app.FrameSeconds, clock, events, box, signals, slice) : next;
            }

            runtime.NotifyQuit();
        }
        finally
        {
            driver?.Dispose();
            prefs.Save();
            if (stats is not null)
            {
                Console.Out.WriteLine(stats.Summary());
            }
        }

        if ((exit ?? AutoplayStopped(driver)) is { } autoplay)
        {
            // The player closing the window is the player's own stop, not the game failing to go on.
            return events.CloseRequested && exit is null ? DesktopExitCode.Ok : autoplay;
        }

        return screenshotAsked && renderer.ScreenshotWritten != true ? DesktopExitCode.ScreenshotFailed : DesktopExitCode.Ok;
    }

    /// <summary>
    /// Waits until the next frame is due in slices of about a millisecond (ten without the focus), polling the window's events after
    /// each, so a press and a release that come between two frames are both seen. Returns when the frame after
    /// that is due; a loop that fell behind starts counting again from now.
    /// </summary>
    private static double WaitForNextFrame(double due, IClock clock, WindowEvents events, Letterbox box, ShutdownSignals signals, double slice)
    {
        while (!events.CloseRequested && !signals.Requested)
        {
            var remaining = due - clock.MonotonicSeconds;
            if (remaining <= 0)
            {
                break;
            }

            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(remaining, slice)));
            events.Poll(box);
        }

        var now = clock.MonotonicSeconds;
        return now - due > 0.25 ? now : due;
    }

    private static FilePreferenceStore OpenPreferences(DesktopOptions options, ILogSink log) =>
        new(Path.Combine(options.DataDirectory, PreferencesFileName), log);

    /// <summary>The runtime over the pieces both modes share (clock, store, web, log) and the mode's own.</summary>
    private static GameRuntime Compose(
        IClock clock,
        MainLoopQueue mainLoop,
        IPreferenceStore prefs,
        IWebRequestClient web,
        ILogSink log,
        IApplicationHost app,
        IAudioDevice audio,
        IClipboard clipboard,
        IInputSource input,
        IRenderer renderer,
        IImageDecoder images) =>
        new(
            new EngineServices
            {
                Clock = clock,
                Prefs = prefs,
                Web = web,
                App = app,
                Audio = audio,
                Clipboard = clipboard,
                Log = log,
                Input = input,
                Renderer = renderer,
                Images = images,
            },
            mainLoop);

    /// <summary>
    /// Without a limit the answer is always false; a limit of zero is up on the first check.
    /// </summary>
    private static bool TimeIsUp(DesktopOptions options, double elapsed) =>
        options.ExitAfterSeconds is { } limit && elapsed >= limit;

    /// <summary>A portrait window as tall as most of the screen allows, at most the reference 1280 pixels.</summary>
    private static void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        // Without a usable monitor size the window keeps the size it was opened with.
        if (screenHeight <= 0 || screenWidth <= 0)
        {
            return;
        }

        // A 1920 by 1080 screen gives a height of 950 and a width of 534, placed at 693, 65; a
        // screen 1600 high reaches the cap, giving 720 by 1280.
        var height = Math.Min(1280, (int)(screenHeight * 0.88));
        var width = height * 9 / 16;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
    }
}

using System.Diagnostics;
using System.Numerics;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Storage;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Hosting;

/// <summary>
/// Runs the game loop without a window on a manual clock, for tests and headless runs: run frames or
/// seconds, wait for a condition, press a button by its object name, type into an input, read labels
/// and the log.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly bool _ownsDataPath;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        FrameSeconds = options.FrameSeconds;
        _ownsDataPath = options.DataPath is null;
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "ringroll-host-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Input = new ScriptedInput();
        Logs = new CapturingLogSink(options.LogEcho);
        App = new HeadlessApplication(dataPath);
        Audio = new SilentAudio();
        Clipboard = new MemoryClipboard();
        MainLoop = new MainLoopQueue();
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Renderer = options.Renderer ?? new NullRenderer();
        var web = options.Web?.Invoke(MainLoop) ?? new OfflineWebRequestClient(MainLoop);
        Runtime = new GameRuntime(
            new EngineServices
            {
                Clock = Clock,
                Prefs = Prefs,
                Web = web,
                App = App,
                Audio = Audio,
                Clipboard = Clipboard,
                Log = Logs,
                Input = Input,
                Renderer = Renderer,
                Images = options.Images ?? new HeaderOnlyImageDecoder(),
            },
            MainLoop);
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public CapturingLogSink Logs { get; }

    public HeadlessApplication App { get; }

    public SilentAudio Audio { get; }

    public MemoryClipboard Clipboard { get; }

    public MainLoopQueue MainLoop { get; }

    public IPreferenceStore Prefs { get; }

    public IRenderer Renderer { get; }

    public double FrameSeconds { get; set; }

    /// <summary>Runs one frame, moving the manual clock by one frame length.</summary>
    public void RunFrame()
    {
        Runtime.MakeCurrent();
        Clock.Advance(FrameSeconds);
        Runtime.RunFrame(FrameSeconds);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs as many frames as it takes for this much time to pass on the manual clock.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-9);
        RunFrames(frames);
    }

    /// <summary>
    /// Runs frames until the condition holds, giving background transfers real time to finish.
    /// False when it did not hold within the frame budget or the real-time limit.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000, double realSecondsLimit = 20)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (watch.Elapsed.TotalSeconds > realSecondsLimit)
            {
                return false;
            }

            RunFrame();
            if (MainLoop.IsEmpty && !condition())
            {
                // Let a transfer on the thread pool make progress before the next frame.
                Thread.Sleep(1);
            }
        }

        return condition();
    }

    /// <summary>Like <see cref="RunUntil"/> but fails the test with a description of what was awaited.</summary>
    public void Until(string what, Func<bool> condition, int maxFrames = 3000, double realSecondsLimit = 20)
    {
        if (!RunUntil(condition, maxFrames, realSecondsLimit))
        {
            var recent = string.Join(Environment.NewLine, Logs.Lines.TakeLast(15));
            throw new TimeoutException($"never happened: {what} (frame {Runtime.FrameCount}){Environment.NewLine}{recent}");
        }
    }

    /// <summary>Describes a player's step in test output and runs it.</summary>
    public void Step(string description, Action action)
    {
        Logs.Write(LogLevel.Debug, "step: " + description);
        action();
    }

    /// <summary>The active object with this name, or null.</summary>
    public GameObject? Find(string objectName) => Runtime.FindObject(objectName);

    /// <summary>
    /// Presses and releases the pointer at the centre of the named element, through the event system,
    /// so whatever is drawn on top of it gets the press instead.
    /// </summary>
    public void Click(string objectName)
    {
        var go = Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        if (go.transform is not RectTransform rt)
        {
            throw new InvalidOperationException($"'{objectName}' is not a user-interface element");
        }

        ClickAt(rt.GetWorldRect().center);
    }

    /// <summary>Presses and releases the pointer at a canvas point.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Input.PointerPosition = canvasPoint;
        Input.PointerDown = true;
        RunFrame();
        Input.PointerDown = false;
        RunFrame();
    }

    /// <summary>Focuses the named input field with a click and types the text into it.</summary>
    public void Type(string objectName, string text)
    {
        Click(objectName);
        Input.Type(text);
        RunFrame();
    }

    /// <summary>The plain text of the label on the named object or, failing that, its first label below.</summary>
    public string? Label(string objectName)
    {
        var go = Find(objectName);
        return go?.GetComponent<Text>()?.PlainText ?? go?.GetComponentInChildren<Text>()?.PlainText;
    }

    /// <summary>Every visible label's plain text, in tree order.</summary>
    public IReadOnlyList<string> VisibleLabels()
    {
        var list = new List<string>();
        foreach (var root in Runtime.AllRoots())
        {
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                list.Add(t.PlainText);
            }
        }

        return list;
    }

    public void Dispose()
    {
        if (_ownsDataPath)
        {
            try
            {
                Directory.Delete(App.PersistentDataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

using Raylib_cs;
using RingRoll.Engine;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Draws a frame into the window: black bars, the letter-boxed 3D view, the user interface on top.
/// Can write what it drew to a PNG file (the window's full size, bars included).
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly ILogSink _log;
    private readonly FontLibrary _fonts;
    private readonly ScenePainter _scene = new();
    private readonly UiPainter _ui;
    private readonly OffscreenTarget _frame = new(withDepth: false);
    private readonly List<(int X, int Y, int Width, int Height)> _changed = new(64);
    private readonly List<(int X, int Y, int Width, int Height)> _lastMoving = new(128);
    private Letterbox _frameBox;
    private bool _frameKept;
    private (int WindowWidth, int WindowHeight) _presentedSize;
    private bool _swapNext;
    private string? _screenshotPath;

    public RaylibRenderer(ILogSink log, string? fontDirectory = null)
    {
        _log = log;
        _fonts = new FontLibrary(fontDirectory ?? FontFiles.Directory);
        _ui = new UiPainter(_fonts);
    }

    /// <summary>
    /// Keeps what did not change between frames off screen and copies it instead of drawing it again. Only
    /// without multisampled edges: the off-screen pictures have one sample a pixel.
    /// </summary>
    public bool KeepStillPictures
    {
        get => _scene.KeepStillPicture;
        set => _scene.KeepStillPicture = value;
    }

    /// <summary>
    /// Shows frames by copying the back buffer, which then still holds the last frame: the frame is drawn
    /// again only where it changed, straight into the window, with no off-screen frame to copy in whole.
    /// </summary>
    internal BackBufferPresenter? Presenter { get; set; }

    /// <summary>Where the last frame sat in the window; the input maps the mouse with it.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(1, 1);

    public int FramesDrawn { get; private set; }

    /// <summary>Where the drawing and presenting times go, when the run measures them.</summary>
    public Hosting.FrameStats? Stats { get; set; }

    /// <summary>True once a requested screenshot was written; false after a failed write.</summary>
    public bool? ScreenshotWritten { get; private set; }

    /// <summary>Runs just before each frame is presented (the window loop reads the input there too).</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Runs just after each frame is presented: presenting polls the window's events by itself.</summary>
    public Action? AfterPresent { get; set; }

    /// <summary>Runs right before presenting polls the window's events by itself.</summary>
    public Action? BeforeLibraryPoll { get; set; }

    /// <summary>Writes the next drawn frame to this PNG file.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotWritten = null;
    }

    /// <summary>Which frames are drawn: all of them, fewer without the focus, none while hidden.</summary>
    public Hosting.FramePacer? Pacer { get; set; }

    public void Render(GameRuntime runtime)
    {
        if (Pacer is { } pacer && !pacer.ShouldDraw())
        {
            return;
        }

        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        try
        {
            // UI shapes are emitted in both windings: draw both faces (the 3D view culls for itself).
            Rlgl.DisableBackfaceCulling();
            if (KeepStillPictures)
            {
                DrawKept(runtime);
            }
            else
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                _scene.Draw(runtime, Letterbox);
                _ui.Draw(runtime, Letterbox);
            }

            if (_screenshotPath is { } path)
            {
                _screenshotPath = null;
                WriteScreenshot(path);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Stats?.AddDraw(drawStart);

            // Presenting a frame can take a while on a software renderer; events that came in while the
            // frame was being built are read before it.
            BeforePresent?.Invoke();
            var presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Present();
            AfterPresent?.Invoke();
            Stats?.AddPresent(presentStart);
            FramesDrawn++;
        }
    }

    public void Dispose()
    {
        _frame.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Shows the frame: copied from the back buffer when frames are shown so, else swapped. A window of a new
    /// size is swapped once, which gives the back buffer that size; the frame after a swap is drawn whole,
    /// since a swap leaves the back buffer undefined.
    /// </summary>
    private void Present()
    {
        var size = (Letterbox.WindowWidth, Letterbox.WindowHeight);
        if (Presenter is { } presenter && !_swapNext && size == _presentedSize)
        {
            // What ending the frame does besides the swap: the batch out, the window's events read.
            Rlgl.DrawRenderBatchActive();
            if (!presenter.Present(size.WindowWidth, size.WindowHeight))
            {
                _log.Write(LogLevel.Debug, "copy of the back buffer refused (the window changed size): the next frame is swapped");
                _swapNext = true;
                _frameKept = false;
            }

            BeforeLibraryPoll?.Invoke();
            Raylib.PollInputEvents();
            return;
        }

        BeforeLibraryPoll?.Invoke();
        Raylib.EndDrawing();
        _swapNext = false;
        _presentedSize = size;
        if (Presenter is not null)
        {
            _frameKept = false;
        }
    }

    /// <summary>
    /// A frame drawn from what did not change. The last frame is kept, in the back buffer when frames are
    /// shown by copying it, else off screen; only the rectangles where something moved or changed are drawn
    /// again into it (the still view put back there, then the moving meshes, then every interface graphic
    /// reaching into them, in order), and an off-screen frame is then copied over the window, which it covers
    /// entirely. The same pixels as drawing it all, at the cost of the pixels that changed.
    /// </summary>
    private void DrawKept(GameRuntime runtime)
    {
        var box = Letterbox;
        var stillKept = _scene.Prepare(runtime, box);
        var hasView = _ui.Prepare(runtime, box);
        var inWindow = Presenter is not null;
        if (!hasView || !stillKept || (!inWindow && !_frame.Begin(box.WindowWidth, box.WindowHeight)))
        {
            _frameKept = false;
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _scene.DrawStill(box);
            _scene.DrawMoving(box);
            _ui.DrawAll();
            return;
        }

        try
        {
            _changed.Clear();
            var partial = _frameKept && _ui.CollectChanges(_frameBox, _changed);
            if (partial)
            {
                foreach (var area in _scene.MovingAreas)
                {
                    WindowAreas.Join(area, _changed);
                }

                foreach (var area in _lastMoving)
                {
                    WindowAreas.Join(area, _changed);
                }

                // Past half the window, putting the still picture back with its depths costs more than
                // copying it whole and drawing everything over it.
                partial = WindowAreas.Pixels(_changed) * 2 < (long)box.WindowWidth * box.WindowHeight;
            }

            if (partial)
            {
                _scene.RestoreStill(_changed);
                _scene.DrawMoving(box);
                _ui.DrawAreas(_changed);
            }
            else
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                _scene.CopyStill();
                _scene.DrawMoving(box);
                _ui.DrawAll();
            }
        }
        finally
        {
            if (!inWindow)
            {
                OffscreenTarget.End();
            }
        }

        if (!inWindow)
        {
            _frame.CopyOpaque();
        }

        _frameKept = true;
        _frameBox = box;
        _lastMoving.Clear();
        _lastMoving.AddRange(_scene.MovingAreas);
    }

    private void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            ScreenshotWritten = Raylib.ExportImage(image, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ScreenshotWritten = false;
            _log.Write(LogLevel.Error, $"screenshot not written: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (ScreenshotWritten == true)
        {
            _log.Write(LogLevel.Info, $"screenshot written to {path}");
        }
        else
        {
            _log.Write(LogLevel.Error, $"screenshot could not be written to {path}");
        }
    }
}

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
        set => _scene.KeepStillPicture = _ui.KeepStillPicture = value;
    }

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
            Raylib.ClearBackground(Raylib_cs.Color.Black);

            // UI shapes are emitted in both windings: draw both faces (the 3D view culls for itself).
            Rlgl.DisableBackfaceCulling();
            _scene.Draw(runtime, Letterbox);
            _ui.Draw(runtime, Letterbox);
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
            Raylib.EndDrawing();
            AfterPresent?.Invoke();
            Stats?.AddPresent(presentStart);
            FramesDrawn++;
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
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

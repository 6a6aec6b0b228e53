using Raylib_cs;
using RingRoll.Game.Content.Art;

namespace RingRoll.Desktop.Platform;

/// <summary>The game's application icon as the window shows it and as a PNG file for the desktop's menus.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window the icon (the window library keeps its own copy).</summary>
    public static void Apply() => With(image => Raylib.SetWindowIcon(image));

    /// <summary>Writes the icon to a PNG file; false when it could not be written.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var written = false;
        With(image => written = Raylib.ExportImage(image, full));
        return written;
    }

    private static void With(Action<Image> use)
    {
        var sprite = AppIcon.Create();
        fixed (byte* pixels = sprite.Pixels)
        {
            use(new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}

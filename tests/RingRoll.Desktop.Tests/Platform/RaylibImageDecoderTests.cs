/*
 * Encodes single-colour pictures with Raylib and hands their bytes, whole or damaged, to the
 * decoders. Encode supplies the PNG and JPEG bytes, so no picture files are kept beside the tests.
 * Whole pictures are checked by size and one pixel, damaged ones by a null sprite, and the last
 * test also holds the window's decoder and the headless one to the same wording.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RingRoll.Desktop.Platform;

namespace RingRoll.Desktop.Tests.Platform;

/// <summary>Downloaded pictures through Raylib's loader, from files Raylib itself writes (no window needed).</summary>
public sealed unsafe class RaylibImageDecoderTests
{
    private readonly RaylibImageDecoder _decoder = new();

    [Theory]
    [InlineData(".png", 0)]
    [InlineData(".jpg", 24)]
    public void A_png_or_jpeg_becomes_an_rgba_sprite_of_its_size_and_colours(string kind, int tolerance)
    {
        var bytes = Encode(kind, 40, 30, new Color(200, 40, 30, 255));

        var sprite = _decoder.Decode("avatar", bytes, out _);

        Assert.NotNull(sprite);
        Assert.Equal((40, 30), (sprite.Width, sprite.Height));
        // Byte offset of row 15, column 20 at four bytes a pixel: (15 * 40 + 20) * 4 = 2480. JPEG
        // is lossy, so its red may lie from 176 to 224, while PNG must give exactly 200; alpha has
        // no tolerance in either.
        var centre = ((15 * 40) + 20) * 4;
        Assert.InRange(sprite.Pixels![centre], 200 - tolerance, 200 + tolerance);
        Assert.InRange(sprite.Pixels[centre + 1], 40 - tolerance, 40 + tolerance);
        Assert.Equal(255, sprite.Pixels[centre + 3]);
    }

    [Fact]
    public void Bytes_that_start_like_a_picture_but_break_off_are_no_sprite()
    {
        var png = Encode(".png", 64, 64, new Color(10, 20, 30, 255));

        // A PNG's signature and header chunk take 8 + 25 = 33 bytes, so 40 bytes still state a
        // size of 64 by 64 but break off before any pixel data.
        Assert.Null(_decoder.Decode("cut", png[..40], out _));
        Assert.Null(_decoder.Decode("text", "<html>gone</html>"u8.ToArray(), out _));
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "png bomb", "unpacks to more than its size" },
        { "png cut short", "ends before its end chunk" },
        { "png with junk after its end", "goes on after its end" },
        { "jpeg cut short", "ends before its end" },
        { "jpeg with junk after its end", "goes on after its end" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void The_window_and_the_headless_decoder_refuse_the_same_broken_pictures_for_the_same_reason(string what, string reason)
    {
        var png = Encode(".png", 32, 32, new Color(10, 20, 30, 255));
        var jpeg = Encode(".jpg", 32, 32, new Color(10, 20, 30, 255));
        // The end chunk of a PNG is 12 bytes (length, type and checksum, no data), so cutting 12
        // removes just that and leaves the pixel data whole. The last arm takes the one remaining
        // name, the JPEG with junk; a name added to Broken needs its own arm or it gets those
        // bytes.
        var bytes = what switch
        {
            "png bomb" => RingRoll.Engine.Tests.UI.TestPictures.Bomb(1, 1, 64L << 20),
            "png cut short" => png[..^12],
            "png with junk after its end" => [.. png, .. "<html>"u8],
            "jpeg cut short" => jpeg[..^40],
            _ => [.. jpeg, .. "<html>"u8],
        };

        var window = _decoder.Decode(what, bytes, out var windowRefusal);
        var headless = new RingRoll.Engine.Hosting.HeaderOnlyImageDecoder().Decode(what, bytes, out var headlessRefusal);

        Assert.Null(window);
        Assert.Null(headless);
        Assert.Contains(reason, windowRefusal, StringComparison.Ordinal);
        // The reason is looked for only in the window's refusal; this equality carries it over to
        // the headless one.
        Assert.Equal(windowRefusal, headlessRefusal);
    }

    private static byte[] Encode(string kind, int width, int height, Color color)
    {
        // The image lives in native memory that the garbage collector does not see, so the finally
        // block unloads it on the early JPEG return and on a failed assertion too.
        var image = Raylib.GenImageColor(width, height, color);
        try
        {
            if (kind == ".jpg")
            {
                // Raylib writes JPEG files but not JPEG memory.
                var file = Path.Combine(Path.GetTempPath(), "ringroll-decoder-" + Guid.NewGuid().ToString("N") + ".jpg");
                Assert.True(Raylib.ExportImage(image, file), "Raylib wrote no JPEG");
                var jpeg = File.ReadAllBytes(file);
                File.Delete(file);
                return jpeg;
            }

            var size = 0;
            var data = Raylib.ExportImageToMemory(image, (sbyte*)Marshal.StringToHGlobalAnsi(kind), &size);
            Assert.True(data != null && size > 0, "Raylib wrote no " + kind);
            var bytes = new byte[size];
            // The bytes are copied into a managed array before MemFree, because data points into
            // Raylib's own memory and is invalid afterwards.
            Marshal.Copy((IntPtr)data, bytes, 0, size);
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

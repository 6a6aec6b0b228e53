using System.Buffers.Binary;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

/// <summary>
/// The engine's own PNG decoder, which both the window and the headless host use: every format a PNG can be in
/// comes out as the same RGBA pixels, and a picture that is not whole, or whose data unpacks to more than its
/// header says, is refused with its reason at a cost the header fixes.
/// </summary>
public sealed class PngDecoderTests
{
    public static TheoryData<string, byte[], uint[]> Formats => new()
    {
        // Two pixels each: the colours they decode to, as 0xRRGGBBAA.
        { "8-bit RGBA, each byte as its difference from the left", TestPictures.Png(2, 1, (x, _) => x == 0 ? 0x10203040u : 0x50607080u, filter: 1), [0x10203040, 0x50607080] },
        { "8-bit RGB with one colour transparent", TestPictures.Raw(2, 1, 8, 2, 0, [0, 1, 2, 3, 9, 9, 9], ("tRNS", [0, 9, 0, 9, 0, 9])), [0x010203FF, 0x09090900] },
        { "2-bit palette with transparency", TestPictures.Raw(2, 1, 2, 3, 0, [0, 0b_0010_0000], ("PLTE", [255, 0, 0, 0, 0, 0, 0, 0, 255]), ("tRNS", [255, 255, 128])), [0xFF0000FF, 0x0000FF80] },
        { "16-bit grey", TestPictures.Raw(2, 1, 16, 0, 0, [0, 0xFF, 0xFF, 0x40, 0x00]), [0xFFFFFFFF, 0x404040FF] },
        { "8-bit grey with alpha, each byte the rest over the mean of its neighbours", TestPictures.Raw(2, 1, 8, 4, 0, [3, 0x80, 0x40, 0x10, 0x10]), [0x80808040, 0x50505030] },
        { "1-bit grey", TestPictures.Raw(2, 1, 1, 0, 0, [0, 0b_1000_0000]), [0xFFFFFFFF, 0x000000FF] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_format_decodes_to_its_rgba_colours(string what, byte[] png, uint[] expected)
    {
        var pixels = PngDecoder.Decode(png, out var width, out var height, out var refusal);

        Assert.True(pixels is not null, what + ": " + refusal);
        Assert.Equal((expected.Length, 1), (width, height));
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(i => BinaryPrimitives.ReadUInt32BigEndian(pixels.AsSpan(i * 4))));
    }

    [Fact]
    public void An_interlaced_picture_comes_out_as_its_plain_twin()
    {
        const int Width = 13, Height = 11;
        var plain = PngDecoder.Decode(TestPictures.Png(Width, Height), out _, out _, out _);

        var interlaced = PngDecoder.Decode(TestPictures.Raw(Width, Height, 8, 6, 1, TestPictures.Adam7Rows(Width, Height, TestPictures.Gradient)), out var w, out var h, out var refusal);

        Assert.True(interlaced is not null, refusal);
        Assert.Equal((Width, Height), (w, h));
        Assert.Equal(plain, interlaced);
    }

    public static TheoryData<string, byte[], string> Refused()
    {
        var whole = TestPictures.Png(64, 64);
        var damaged = (byte[])whole.Clone();
        damaged[40] ^= 0xFF;
        return new()
        {
            { "data that unpacks to 64 MiB behind a 1x1 header", TestPictures.Bomb(1, 1, 64L << 20), "unpacks to more than its size" },
            { "data that unpacks to 64 MiB behind a 2048x2048 header", TestPictures.Bomb(2048, 2048, 64L << 20), "unpacks to more than its size" },
            { "data too short for the header's size", TestPictures.Bomb(64, 64, 1000), "ends before its last row" },
            { "a file cut before its end chunk", whole[..^12], "ends before its end chunk" },
            { "a file cut inside its data", whole[..60], "ends inside a chunk" },
            { "bytes after the end chunk", [.. whole, .. "junk"u8], "goes on after its end" },
            { "a damaged chunk", damaged, "damaged" },
            { "a header of no size", TestPictures.Png(0, 8), "no usable size" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_is_not_whole_or_unpacks_past_its_size_is_refused_with_why(string what, byte[] png, string reason)
    {
        var pixels = PngDecoder.Decode(png, out _, out _, out var refusal);

        Assert.True(pixels is null, what);
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2048, 2048)]
    public void A_bomb_costs_no_more_than_its_header_says(int width, int height)
    {
        var bomb = TestPictures.Bomb(width, height, 256L << 20);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(PngDecoder.Decode(bomb, out _, out _, out _));

        // The pixels the header promises, a copy of the packed data and a few rows: never the 256 MiB it unpacks to.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(allocated, 0, ((long)width * height * 4) + bomb.Length + (1 << 20));
    }
}

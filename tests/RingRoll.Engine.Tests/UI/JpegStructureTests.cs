using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

/// <summary>The check both decoders make before a JPEG is read: whole, ending at its end marker, with few scans.</summary>
public sealed class JpegStructureTests
{
    public static TheoryData<string, byte[], string?> Cases()
    {
        var whole = Scans(1);
        return new()
        {
            { "a whole picture", whole, null },
            { "stuffed bytes and restart markers inside the scan", [.. whole[..^2], 0xFF, 0x00, 0x12, 0xFF, 0xD3, 0x34, 0xFF, 0xD9], null },
            { "ten scans of a progressive picture", Scans(10), null },
            { "more scans than any picture has", Scans(JpegStructure.MaxScans + 1), "more than 64 scans" },
            { "cut inside its scan", whole[..^3], "ends before its end" },
            { "bytes after its end", [.. whole, .. "<html>"u8], "goes on after its end" },
            { "a stray byte between its segments", [.. TestPictures.Jpeg(16, 16), 0x42, .. whole[TestPictures.Jpeg(16, 16).Length..]], "segments are malformed" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_jpeg_is_read_only_when_whole(string what, byte[] jpeg, string? refusal)
    {
        var found = JpegStructure.Refusal(jpeg);

        if (refusal is null)
        {
            Assert.True(found is null, what + ": " + found);
        }
        else
        {
            Assert.Contains(refusal, found, StringComparison.Ordinal);
        }
    }

    /// <summary>A frame header, then this many scans of two data bytes each, then the end marker.</summary>
    private static byte[] Scans(int count)
    {
        var bytes = new List<byte>(TestPictures.Jpeg(16, 16));
        for (var i = 0; i < count; i++)
        {
            bytes.AddRange([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x12, 0x34]);
        }

        bytes.AddRange([0xFF, 0xD9]);
        return [.. bytes];
    }
}

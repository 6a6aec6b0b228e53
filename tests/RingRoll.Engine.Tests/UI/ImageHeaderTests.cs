/*
 * Runs ImageHeader.TryRead over two tables: picture starts built by TestPictures that must give a
 * format and size, and damaged or foreign bytes that must give false without throwing. The first
 * string of each row names the case and serves as the failure message.
 */
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public sealed class ImageHeaderTests
{
    /// <summary>
    /// Width and height differ in each row, so reading them in the wrong order fails.
    /// </summary>
    public static TheoryData<string, byte[], ImageFormat, int, int> Readable => new()
    {
        { "png", TestPictures.Png(64, 32), ImageFormat.Png, 64, 32 },
        { "baseline jpeg after APP0 and fill bytes", TestPictures.Jpeg(640, 480), ImageFormat.Jpeg, 640, 480 },
        { "progressive jpeg", TestPictures.Jpeg(50, 70, 0xC2), ImageFormat.Jpeg, 50, 70 },
    };

    /// <summary>
    /// The cut PNG stops at byte 20, where its height would begin. The size -1 is stored as FF FF
    /// FF FF, and the cut JPEG ends in the middle of the frame's length. Marker 0xC4 lies among the
    /// frame markers but defines Huffman tables.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "text", "<html>not found</html>"u8.ToArray() },
        { "cut png", TestPictures.Png(64, 32)[..20] },
        { "png of no size", TestPictures.Png(0, 32) },
        { "png larger than a whole number", TestPictures.Png(-1, 32) },
        { "jpeg without a frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x04, 0x00, 0x00] },
        { "jpeg whose segment runs off the end", TestPictures.Jpeg(10, 10)[..24] },
        { "a defined table marker is no frame", TestPictures.Jpeg(10, 10, 0xC4) },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void The_kind_and_size_are_read_from_the_first_bytes(string what, byte[] data, ImageFormat format, int width, int height)
    {
        Assert.True(ImageHeader.TryRead(data, out var f, out var w, out var h), what);
        Assert.Equal((format, width, height), (f, w, h));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Bytes_that_are_no_picture_are_refused(string what, byte[] data) =>
        Assert.False(ImageHeader.TryRead(data, out _, out _, out _), what);
}

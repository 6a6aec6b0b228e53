using System.Buffers.Binary;

namespace RingRoll.Engine.UI;

/// <summary>
/// Checks that a JPEG is whole before any decoder sees it: its segments are well formed, its scans end at the
/// end-of-image marker with nothing after it, and it has no more scans than a real picture does (each scan of a
/// progressive picture is decoded over the whole image, so thousands of empty ones would cost seconds). Both the
/// window's decoder and the headless one refuse what this refuses, for the same reason.
/// </summary>
public static class JpegStructure
{
    /// <summary>Progressive pictures from cameras and image tools have about ten scans.</summary>
    public const int MaxScans = 64;

    /// <summary>Why the bytes are no whole JPEG, or null when they are one.</summary>
    public static string? Refusal(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return "not a JPEG picture";
        }

        var scans = 0;
        var i = 2;
        var inScan = false;
        while (i < data.Length)
        {
            if (data[i] != 0xFF)
            {
                if (!inScan)
                {
                    return "the picture's segments are malformed";
                }

                i++;
                continue;
            }

            if (i + 1 >= data.Length)
            {
                break;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                // Fill bytes before a marker.
                i++;
                continue;
            }

            if (inScan && (marker == 0x00 || marker is >= 0xD0 and <= 0xD7))
            {
                // A stuffed 0xFF byte or a restart marker inside the scan's data.
                i += 2;
                continue;
            }

            if (marker == 0xD9)
            {
                return i + 2 == data.Length ? null : "the picture's file goes on after its end";
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }

            if (i + 4 > data.Length)
            {
                break;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2 || i + 2 + length > data.Length)
            {
                break;
            }

            inScan = marker == 0xDA;
            if (inScan && ++scans > MaxScans)
            {
                return $"the picture has more than {MaxScans} scans";
            }

            i += 2 + length;
        }

        return "the picture's file ends before its end";
    }
}

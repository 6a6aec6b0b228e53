using System.Buffers.Binary;

namespace RingRoll.Engine.UI;

/// <summary>
/// Reads the kind and size of a PNG or JPEG from its first bytes, so a picture too large to unpack is refused
/// before any decoder allocates room for it.
/// </summary>
public static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True with the picture's format and size when the bytes start like a PNG or a JPEG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height)
    {
        format = ImageFormat.Unknown;
        width = 0;
        height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            format = ImageFormat.Png;
            width = ReadSize(BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4)));
            height = ReadSize(BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4)));
            return width > 0 && height > 0;
        }

        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            format = ImageFormat.Jpeg;
            return TryReadJpegFrame(data, out width, out height);
        }

        return false;
    }

    private static int ReadSize(uint value) => value > int.MaxValue ? 0 : (int)value;

    /// <summary>Walks the JPEG's marker segments up to the first start-of-frame, which carries the size.</summary>
    private static bool TryReadJpegFrame(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = 0;
        height = 0;
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                // Fill bytes before a marker.
                i++;
                continue;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2)
            {
                return false;
            }

            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }

            if (marker is 0xD9 or 0xDA)
            {
                // End of image or start of scan before any frame: not a picture anyone can show.
                return false;
            }

            i += 2 + length;
        }

        return false;
    }
}

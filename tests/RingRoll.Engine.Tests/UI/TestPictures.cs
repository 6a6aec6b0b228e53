using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace RingRoll.Engine.Tests.UI;

/// <summary>
/// Pictures built for tests: whole PNG files of a given size and pattern, broken ones (cut short, with bytes after
/// their end, packed data that unpacks to far more than the header says), and the first bytes of JPEG files.
/// </summary>
internal static class TestPictures
{
    /// <summary>A whole RGBA PNG; a size of zero or less gives only the header and the end, as no encoder would.</summary>
    public static byte[] Png(int width, int height) => Png(width, height, Gradient);

    public static byte[] Png(int width, int height, Func<int, int, uint> rgbaAt, byte filter = 0)
    {
        if (width <= 0 || height <= 0)
        {
            return File(Header(width, height, 8, 6), []);
        }

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[(width * 4) + 1];
            for (var y = 0; y < height; y++)
            {
                // Filter 0 keeps the bytes; filter 1 stores each byte as its difference from the pixel to its left.
                row[0] = filter;
                for (var x = 0; x < width; x++)
                {
                    BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(1 + (x * 4)), rgbaAt(x, y));
                }

                if (filter == 1)
                {
                    for (var i = row.Length - 1; i > 4; i--)
                    {
                        row[i] -= row[i - 4];
                    }
                }

                zlib.Write(row);
            }
        }

        return File(Header(width, height, 8, 6), packed.ToArray());
    }

    /// <summary>A PNG whose header says width x height but whose data unpacks to <paramref name="unpackedBytes"/> zero bytes.</summary>
    public static byte[] Bomb(int width, int height, long unpackedBytes)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = unpackedBytes; left > 0; left -= zeros.Length)
            {
                zlib.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
            }
        }

        return File(Header(width, height, 8, 6), packed.ToArray());
    }

    /// <summary>The colour at a pixel: a smooth gradient, so a large picture still packs small.</summary>
    public static uint Gradient(int x, int y) => ((uint)(x & 0xFF) << 24) | ((uint)(y & 0xFF) << 16) | ((uint)((x ^ y) & 0xFF) << 8) | 0xFFu;

    /// <summary>
    /// A PNG of any format from its rows as they are packed (each starting with its filter byte), with chunks such
    /// as a palette before the data.
    /// </summary>
    public static byte[] Raw(int width, int height, byte depth, byte colour, byte interlace, byte[] rows, params (string Type, byte[] Data)[] before)
    {
        var header = Header(width, height, depth, colour);
        header[12] = interlace;
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(rows);
        }

        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        foreach (var (type, data) in before)
        {
            Chunk(file, type, data);
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The rows of an interlaced 8-bit RGBA picture: each of the seven passes' pixels, row by row, unfiltered.</summary>
    public static byte[] Adam7Rows(int width, int height, Func<int, int, uint> rgbaAt)
    {
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var rows = new List<byte>();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            if (x0 >= width || y0 >= height)
            {
                continue;
            }

            for (var y = y0; y < height; y += dy)
            {
                rows.Add(0);
                for (var x = x0; x < width; x += dx)
                {
                    var rgba = rgbaAt(x, y);
                    rows.AddRange([(byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba]);
                }
            }
        }

        return [.. rows];
    }

    /// <summary>A JPEG start: an APP0 segment, fill bytes, then a start-of-frame of the given kind.</summary>
    public static byte[] Jpeg(int width, int height, byte frameMarker = 0xC0)
    {
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        bytes.AddRange(new byte[14]);
        bytes.AddRange([0xFF, 0xFF, frameMarker, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03]);
        bytes.AddRange(new byte[9]);
        return [.. bytes];
    }

    private static byte[] Header(int width, int height, byte depth, byte colour)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colour;
        return header;
    }

    private static byte[] File(byte[] header, byte[] packed)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        if (packed.Length > 0)
        {
            Chunk(file, "IDAT", packed);
        }

        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}

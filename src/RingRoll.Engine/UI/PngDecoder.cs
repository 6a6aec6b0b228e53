/*
 * Decoding runs in two stages that share only the parsed header, the palette, the transparency
 * bytes and the joined packed data. Read walks the chunks, checking each checksum and the chunk
 * order, and ReadHeader lets through only the format combinations the later steps can handle.
 * Decode then checks the pixel count, allocates the output and has Unpack inflate one row at a
 * time: Fill reads it, Unfilter restores its bytes in place, and Store spreads its samples over
 * the picture as RGBA. Bad input comes back as a reason string, with null meaning success, at each
 * of these levels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RingRoll.Engine.Resources;

namespace RingRoll.Engine.UI;

/// <summary>
/// Decodes a PNG into RGBA pixels at a cost its header fixes: the size is read first, the room for exactly
/// width x height pixels is the only large allocation, and the packed data is unpacked row by row into it, never
/// past the last row. Data that unpacks to more than the header's size (a few hundred kilobytes can unpack to a
/// gigabyte), data that ends early, a damaged chunk or anything after the file's end refuses the picture with a
/// reason, so a picture from anywhere cannot cost more than its declared size.
/// </summary>
public static class PngDecoder
{
    /// <summary>The most pixels decoded at all (64 MiB of RGBA), whatever limit the caller applies on top.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>
    /// Built once when the type is initialised and only read afterwards, so concurrent decodes can
    /// share it.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    // Adam7's seven passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture as a sprite, or null with the reason it was refused.</summary>
    public static Sprite? DecodeSprite(string name, byte[] data, out string? refusal) =>
        Decode(data, out var width, out var height, out refusal) is { } pixels ? new Sprite(name, width, height, pixels) : null;

    /// <summary>The picture's RGBA pixels, top row first, or null with the reason it was refused.</summary>
    public static byte[]? Decode(byte[] data, out int width, out int height, out string? refusal)
    {
        // The sizes stay zero on every refusal; they are set only once the pixels are complete.
        width = height = 0;
        refusal = Read(data, out var header, out var palette, out var transparency, out var packed);
        if (refusal is not null)
        {
            return null;
        }

        // This must come before the allocation below. The product is taken as long because it
        // could wrap in int: 65536 x 65536 would come out as 0 and pass. Once it holds, width x
        // height x 4 is at most 67,108,864 and fits an int.
        if ((long)header.Width * header.Height > MaxPixels)
        {
            refusal = $"picture of {header.Width}x{header.Height} has more pixels than any picture shown";
            return null;
        }

        var pixels = new byte[header.Width * header.Height * 4];
        try
        {
            using var source = new MemoryStream(packed, writable: false);
            using var inflater = new ZLibStream(source, CompressionMode.Decompress);
            refusal = Unpack(inflater, header, palette, transparency, pixels);
            // Unpack stops after the last row, so one more byte is asked for here. Getting even
            // one means the stream holds more than the header promised, and the rest is never
            // inflated.
            if (refusal is null && inflater.Read(new byte[1], 0, 1) > 0)
            {
                refusal = "the picture's data unpacks to more than its size says";
            }
        }
        catch (InvalidDataException)
        {
            refusal = "the picture's packed data is damaged";
        }

        if (refusal is not null)
        {
            return null;
        }

        (width, height) = (header.Width, header.Height);
        return pixels;
    }

    /// <summary>Walks the chunks: the header, the palette and transparency, the packed data, the end and nothing after.</summary>
    private static string? Read(byte[] data, out Header header, out byte[]? palette, out byte[]? transparency, out byte[] packed)
    {
        header = default;
        palette = null;
        transparency = null;
        packed = [];
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "not a PNG picture";
        }

        // Only the places of the data chunks are noted during the walk; their bytes are copied
        // once, at the end, when the total is known.
        var segments = new List<(int Offset, int Length)>();
        var packedEnded = false;
        var position = Signature.Length;
        var first = true;
        while (true)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and checksum, around
            // an empty body. The check also keeps the subtraction below from going negative.
            if (data.Length - position < 12)
            {
                return "the picture's file ends before its end chunk";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position));
            // Compared as unsigned before any cast, so a length above int.MaxValue is refused here
            // and the int casts below cannot turn negative.
            if (length > (uint)(data.Length - position - 12))
            {
                return "the picture's file ends inside a chunk";
            }

            var type = data.AsSpan(position + 4, 4);
            var body = data.AsSpan(position + 8, (int)length);
            // The checksum covers the type and the body but not the length, and is stored right
            // after the body.
            if (Crc(data.AsSpan(position + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position + 8 + (int)length)))
            {
                return "a chunk of the picture is damaged";
            }

            var next = position + 12 + (int)length;
            // The two sides differ in two cases: the first chunk is not the header, or a later
            // chunk is a second header. Both are refused.
            if (first != type.SequenceEqual("IHDR"u8))
            {
                return "the picture does not start with its header";
            }

            first = false;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (ReadHeader(body, out header) is { } bad)
                {
                    return bad;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // Entries are three bytes each, 256 at most, and the palette has to come before
                // the first data chunk.
                if (length % 3 != 0 || length > 256 * 3 || segments.Count > 0)
                {
                    return "the picture's palette is malformed";
                }

                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // Kept raw, because its meaning depends on the colour type: one grey sample, one
                // RGB triple or a list of palette alphas. Store checks the length before using it.
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (packedEnded)
                {
                    return "the picture's data is split by another chunk";
                }

                segments.Add((position + 8, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (next != data.Length)
                {
                    return "the picture's file goes on after its end";
                }

                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // A chunk the picture cannot be shown without, of a kind this decoder does not know.
                return "the picture needs a chunk this game does not read";
            }

            // Once data has begun, any other chunk closes the run, so a later data chunk is
            // refused above.
            if (segments.Count > 0 && !type.SequenceEqual("IDAT"u8))
            {
                packedEnded = true;
            }

            position = next;
        }

        if (segments.Count == 0)
        {
            return "the picture has no data";
        }

        if (header.ColourType == 3 && palette is null)
        {
            return "the picture's palette is missing";
        }

        // The data chunks form a single compressed stream that may be cut at any byte, so they are
        // joined before inflating. The segments do not overlap, so the total stays below the
        // file's own length.
        packed = new byte[segments.Sum(s => (long)s.Length)];
        var at = 0;
        foreach (var (offset, size) in segments)
        {
            Buffer.BlockCopy(data, offset, packed, at, size);
            at += size;
        }

        return null;
    }

    /// <summary>
    /// Returns null when the header is usable. The caller must ignore the header value on a
    /// refusal, since it may already be filled in.
    /// </summary>
    private static string? ReadHeader(ReadOnlySpan<byte> body, out Header header)
    {
        header = default;
        if (body.Length != 13)
        {
            return "the picture's header is malformed";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // The upper bound keeps both casts to int below positive.
        if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
        {
            return "the picture has no usable size";
        }

        header = new Header((int)width, (int)height, body[8], body[9], body[12]);
        // Sample, Scale and Channels rely on this table. Palette indexes stop at 8 bits, and only
        // grey and palette pictures may pack several pixels into a byte.
        var depthFits = header.ColourType switch
        {
            0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => header.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => header.BitDepth is 8 or 16,
            _ => false,
        };
        if (!depthFits || body[10] != 0 || body[11] != 0 || header.Interlace > 1)
        {
            return "the picture's header names a format that does not exist";
        }

        return null;
    }

    /// <summary>Unpacks every row of every pass into the pixels; reads exactly the rows the header promises.</summary>
    private static string? Unpack(Stream inflater, Header header, byte[]? palette, byte[]? transparency, byte[] pixels)
    {
        var bitsPerPixel = header.Channels * header.BitDepth;
        // The distance in bytes to the matching byte of the pixel on the left, as the filters
        // count it: 3 for 8-bit RGB, and 1 when several pixels share a byte.
        var stride = Math.Max(1, bitsPerPixel / 8);
        var passes = header.Interlace == 1 ? Adam7 : [(0, 0, 1, 1)];
        // Rounded up to whole bytes: 10 pixels at 1 bit take 2 bytes. No pass is wider than the
        // picture, so both buffers serve every pass.
        var widest = ((long)header.Width * bitsPerPixel + 7) / 8;
        var row = new byte[widest + 1];
        var previous = new byte[widest];
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Counts the columns that fall on the pass's grid, rounding up. For the second pass
            // (x0 4, dx 8), a width of 5 gives 8 / 8 = 1 and a width of 4 gives 7 / 8 = 0.
            var passWidth = (header.Width - x0 + dx - 1) / dx;
            var passHeight = (header.Height - y0 + dy - 1) / dy;
            if (passWidth <= 0 || passHeight <= 0)
            {
                // An empty pass has no rows in the stream, not even filter bytes, so nothing may
                // be read for it.
                continue;
            }

            var rowBytes = (int)(((long)passWidth * bitsPerPixel + 7) / 8);
            // The first row of each pass is filtered against zeros, not against the last row of
            // the pass before.
            Array.Clear(previous);
            for (var r = 0; r < passHeight; r++)
            {
                // One extra byte is read because each row starts with its filter number.
                if (!Fill(inflater, row.AsSpan(0, rowBytes + 1)))
                {
                    return "the picture's data ends before its last row";
                }

                var line = row.AsSpan(1, rowBytes);
                if (!Unfilter(row[0], line, previous.AsSpan(0, rowBytes), stride))
                {
                    return "a row of the picture is malformed";
                }

                Store(line, header, palette, transparency, pixels, passWidth, x0, y0 + (r * dy), dx);
                // The next row's filter needs the restored bytes of this one, so the copy comes
                // after Unfilter and before the next Fill overwrites the row.
                line.CopyTo(previous);
            }
        }

        return null;
    }

    /// <summary>
    /// A stream may return fewer bytes than asked for, so this reads on until the span is full;
    /// false means the stream ended first.
    /// </summary>
    private static bool Fill(Stream stream, Span<byte> into)
    {
        while (into.Length > 0)
        {
            var read = stream.Read(into);
            if (read == 0)
            {
                return false;
            }

            into = into[read..];
        }

        return true;
    }

    /// <summary>
    /// Undoes a row's filter in place, from left to right, so the bytes at i - stride are already
    /// restored when they are used. Sums wrap at 256, as the format requires: 200 + 100 gives 44.
    /// An unknown filter number returns false.
    /// </summary>
    private static bool Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> previous, int stride)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                // Starts at the second pixel, since the first has no left neighbour and is stored
                // unchanged.
                for (var i = stride; i < line.Length; i++)
                {
                    line[i] += line[i - stride];
                }

                return true;
            case 2:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += previous[i];
                }

                return true;
            case 3:
                for (var i = 0; i < line.Length; i++)
                {
                    var left = i >= stride ? line[i - stride] : 0;
                    // The sum is an int, so 255 + 254 halves to 254 without losing its top bit.
                    line[i] += (byte)((left + previous[i]) >> 1);
                }

                return true;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= stride ? line[i - stride] : 0, b = previous[i], c = i >= stride ? previous[i - stride] : 0;
                    // Picks whichever of left (a), above (b) and upper left (c) lies nearest to a
                    // + b - c. With a 10, b 20 and c 12, p is 18 and the distances are 8, 2 and 6,
                    // so b is added. Ties go to a, then b; another order would restore wrong
                    // bytes.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes one unfiltered row of a pass as RGBA at every step-th pixel of picture row y.</summary>
    private static void Store(ReadOnlySpan<byte> line, Header header, byte[]? palette, byte[]? transparency, byte[] pixels, int count, int x0, int y, int dx)
    {
        var depth = header.BitDepth;
        // Byte offset of the pass's first pixel in this row. Consecutive samples then land dx
        // pixels apart, which is 32 bytes when dx is 8.
        var at = ((y * header.Width) + x0) * 4;
        var step = dx * 4;
        // Such a row already has the output's layout, so it is copied whole. An interlaced
        // picture's last pass qualifies too, because its column step is 1.
        if (depth == 8 && header.ColourType == 6 && dx == 1)
        {
            line.CopyTo(pixels.AsSpan(at, count * 4));
            return;
        }

        for (var i = 0; i < count; i++, at += step)
        {
            byte r, g, b, a = 255;
            switch (header.ColourType)
            {
                case 0:
                    {
                        var raw = Sample(line, i, depth);
                        r = g = b = Scale(raw, depth);
                        // Compared at full precision, before scaling: 16-bit samples 0x1234 and
                        // 0x12FF both scale to 0x12, but only an exact match is transparent.
                        if (transparency is { Length: >= 2 } && raw == BinaryPrimitives.ReadUInt16BigEndian(transparency))
                        {
                            a = 0;
                        }

                        break;
                    }

                case 2:
                    {
                        int rr = Sample(line, i * 3, depth), gg = Sample(line, (i * 3) + 1, depth), bb = Sample(line, (i * 3) + 2, depth);
                        (r, g, b) = (Scale(rr, depth), Scale(gg, depth), Scale(bb, depth));
                        // All three samples must match the transparent colour, again unscaled.
                        if (transparency is { Length: >= 6 } && rr == BinaryPrimitives.ReadUInt16BigEndian(transparency)
                            && gg == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)) && bb == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)))
                        {
                            a = 0;
                        }

                        break;
                    }

                case 3:
                    {
                        // The index is used unscaled. At depth 2, pixel 5 starts at bit 10: byte
                        // 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
                        var index = Sample(line, i, depth);
                        if (index * 3 + 2 < palette!.Length)
                        {
                            (r, g, b) = (palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2]);
                        }
                        else
                        {
                            // An index past the palette's end shows black, as most decoders do.
                            r = g = b = 0;
                        }

                        // The alpha list may be shorter than the palette; indexes past its end
                        // stay opaque.
                        if (transparency is not null && index < transparency.Length)
                        {
                            a = transparency[index];
                        }

                        break;
                    }

                case 4:
                    r = g = b = Scale(Sample(line, i * 2, depth), depth);
                    a = Scale(Sample(line, (i * 2) + 1, depth), depth);
                    break;
                // Only colour type 6 gets here, since ReadHeader refuses every type without a
                // case.
                default:
                    (r, g, b) = (Scale(Sample(line, i * 4, depth), depth), Scale(Sample(line, (i * 4) + 1, depth), depth), Scale(Sample(line, (i * 4) + 2, depth), depth));
                    a = Scale(Sample(line, (i * 4) + 3, depth), depth);
                    break;
            }

            pixels[at] = r;
            pixels[at + 1] = g;
            pixels[at + 2] = b;
            pixels[at + 3] = a;
        }
    }

    /// <summary>The n-th sample of a row at its bit depth, at full precision.</summary>
    private static int Sample(ReadOnlySpan<byte> line, int n, int depth) => depth switch
    {
        8 => line[n],
        16 => (line[n * 2] << 8) | line[(n * 2) + 1],
        _ => (line[n * depth / 8] >> (8 - depth - (n * depth % 8))) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Brings a sample to 0..255. Shallow depths are stretched so that the largest sample becomes
    /// 255: at depth 2, 1 gives 85 and 3 gives 255. At 16 bits only the high byte is kept.
    /// </summary>
    private static byte Scale(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// The CRC-32 that PNG chunks carry, taken one byte at a time through the table; the register
    /// starts as all ones and is inverted at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Entry n is what eight single-bit steps, lowest bit first, make of n, so Crc can take a whole
    /// byte per lookup. For n = 128, seven plain shifts leave 1 and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private readonly record struct Header(int Width, int Height, byte BitDepth, byte ColourType, byte Interlace)
    {
        /// <summary>
        /// Samples stored per pixel, which fixes the row length. A palette pixel counts as one
        /// because it stores only its index.
        /// </summary>
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }
}

using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace RingRoll.Engine.Storage;

/// <summary>
/// The bytes of a preferences file. Little-endian throughout:
/// <code>
/// offset  size  field
/// 0       4     magic "RRPF"
/// 4       2     format version (1)
/// 6       2     reserved, 0
/// 8       4     entry count n
/// 12      ...   n entries, keys in ordinal order, each:
///                 key    : int32 byte length + UTF-8 bytes
///                 kind   : 1 byte (1 string, 2 int, 3 float)
///                 value  : string -> int32 byte length + UTF-8 bytes
///                          int    -> int32
///                          float  -> IEEE-754 single, its 4 bytes
/// end-32  32    SHA-256 of every byte before it
/// </code>
/// A file is accepted only when all of it checks out: magic, version, checksum, every length in range,
/// valid UTF-8, a known kind, no repeated key and nothing left over. Anything else is a torn or damaged
/// file, and the store falls back to its previous copy rather than guess at a partial state.
/// </summary>
internal static class PreferenceFileFormat
{
    public const ushort Version = 1;

    private const int HeaderSize = 12;
    private const int ChecksumSize = 32;
    private static readonly byte[] Magic = "RRPF"u8.ToArray();
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Writing never fails on text: a lone surrogate half is stored as U+FFFD.
    private static readonly UTF8Encoding WriteUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        var size = HeaderSize + ChecksumSize;
        foreach (var key in keys)
        {
            var v = values[key];
            size += 4 + WriteUtf8.GetByteCount(key) + 1 + (v.Kind == PreferenceKind.String ? 4 + WriteUtf8.GetByteCount(v.Text!) : 4);
        }

        var buffer = new byte[size];
        var span = buffer.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], keys.Length);
        var pos = HeaderSize;
        foreach (var key in keys)
        {
            var v = values[key];
            pos += WriteText(span[pos..], key);
            span[pos++] = (byte)v.Kind;
            switch (v.Kind)
            {
                case PreferenceKind.String:
                    pos += WriteText(span[pos..], v.Text!);
                    break;
                case PreferenceKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(span[pos..], v.Int);
                    pos += 4;
                    break;
                default:
                    BinaryPrimitives.WriteSingleLittleEndian(span[pos..], v.Float);
                    pos += 4;
                    break;
            }
        }

        SHA256.HashData(span[..pos], span[pos..]);
        return buffer;
    }

    /// <summary>The entries of a whole, undamaged file; otherwise null and why not.</summary>
    public static Dictionary<string, PreferenceValue>? TryRead(ReadOnlySpan<byte> data, out string problem)
    {
        problem = string.Empty;
        if (data.Length < HeaderSize + ChecksumSize)
        {
            problem = "too short";
            return null;
        }

        if (!data[..4].SequenceEqual(Magic))
        {
            problem = "not a preferences file";
            return null;
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version != Version)
        {
            problem = $"unknown format version {version}";
            return null;
        }

        var body = data[..^ChecksumSize];
        Span<byte> hash = stackalloc byte[ChecksumSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(data[^ChecksumSize..]))
        {
            problem = "checksum mismatch";
            return null;
        }

        var count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        if (count < 0)
        {
            problem = "bad entry count";
            return null;
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var pos = HeaderSize;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var key = ReadText(body, ref pos);
                var kind = (PreferenceKind)Take(body, ref pos, 1)[0];
                var value = kind switch
                {
                    PreferenceKind.String => PreferenceValue.Of(ReadText(body, ref pos)),
                    PreferenceKind.Int => PreferenceValue.Of(BinaryPrimitives.ReadInt32LittleEndian(Take(body, ref pos, 4))),
                    PreferenceKind.Float => PreferenceValue.Of(BinaryPrimitives.ReadSingleLittleEndian(Take(body, ref pos, 4))),
                    _ => throw new FormatException("unknown value kind"),
                };
                if (!values.TryAdd(key, value))
                {
                    throw new FormatException("repeated key");
                }
            }
        }
        catch (Exception ex) when (ex is FormatException or DecoderFallbackException)
        {
            problem = ex is DecoderFallbackException ? "invalid text" : ex.Message;
            return null;
        }

        if (pos != body.Length)
        {
            problem = "unexpected bytes after the last entry";
            return null;
        }

        return values;
    }

    private static int WriteText(Span<byte> span, string text)
    {
        var n = WriteUtf8.GetBytes(text, span[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(span, n);
        return 4 + n;
    }

    private static string ReadText(ReadOnlySpan<byte> body, ref int pos)
    {
        var length = BinaryPrimitives.ReadInt32LittleEndian(Take(body, ref pos, 4));
        if (length < 0)
        {
            throw new FormatException("bad text length");
        }

        return StrictUtf8.GetString(Take(body, ref pos, length));
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> body, ref int pos, int length)
    {
        if (length > body.Length - pos)
        {
            throw new FormatException("entry runs past the end");
        }

        var slice = body.Slice(pos, length);
        pos += length;
        return slice;
    }
}

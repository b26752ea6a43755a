/*
 * Turns raw bytes into the primitives, counts and strings the record parser asks for. Each method
 * checks its input, then moves _pos past what it consumed, so calls must follow the order of the
 * stream. Bad input surfaces as NrbfFormatException instead of an out-of-range slice.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pasture.Game.Core.Nrbf;

/// <summary>The reader's primitive values, counts and strings, each checked against the bytes left.</summary>
internal ref partial struct NrbfReader
{
    /// <summary>
    /// Keeps the low 62 bits, the ticks; the top two carry the date-time's kind and would spoil the
    /// range check.
    /// </summary>
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>
    /// The second argument makes invalid bytes throw, so a damaged name is refused instead of
    /// gaining replacement characters.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private NrbfValue ReadPrimitive(PrimitiveType kind)
    {
        switch (kind)
        {
            case PrimitiveType.Boolean:
                var b = ReadByte();
                return b <= 1
                    ? new NrbfValue(NrbfValueKind.Primitive, b, null)
                    : throw new NrbfFormatException("boolean is neither 0 nor 1");
            case PrimitiveType.Int32:
                return new NrbfValue(NrbfValueKind.Primitive, ReadInt32(), null);
            default:
                // Only DateTime gets here, because ReadPrimitiveType admits just three kinds. The
                // range check ignores the kind bits, but the stored value keeps them.
                var raw = ReadInt64();
                return (raw & TicksMask) <= DateTime.MaxValue.Ticks
                    ? new NrbfValue(NrbfValueKind.Primitive, raw, null)
                    : throw new NrbfFormatException("date-time out of range");
        }
    }

    /// <summary>A non-negative count that the bytes left could hold at one byte per item.</summary>
    private int ReadCount()
    {
        var count = ReadInt32();
        return count >= 0 && count <= Remaining ? count : throw new NrbfFormatException("count exceeds the bytes left");
    }

    private string ReadString()
    {
        // Length in 7-bit groups, low first, at most five bytes.
        var length = 0;
        // Example: the bytes AC 02 give 0x2C + (0x02 << 7) = 44 + 256 = 300; the clear top bit of
        // 02 ends the loop.
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                throw new NrbfFormatException("string length too long");
            }
            var b = ReadByte();
            // The fifth byte starts at bit 28, so only its low three bits fit into a non-negative
            // int.
            if (shift == 28 && b > 0x07)
            {
                throw new NrbfFormatException("string length out of range");
            }
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        if (length < 0 || length > Remaining)
        {
            throw new NrbfFormatException("string longer than the bytes left");
        }
        var bytes = _data.Slice(_pos, length);
        _pos += length;
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new NrbfFormatException("string is not UTF-8", e);
        }
    }

    private byte ReadByte() => Remaining >= 1 ? _data[_pos++] : throw new NrbfFormatException("truncated");

    private int ReadInt32()
    {
        if (Remaining < 4)
        {
            throw new NrbfFormatException("truncated");
        }
        var v = BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(_pos, 4));
        _pos += 4;
        return v;
    }

    private long ReadInt64()
    {
        if (Remaining < 8)
        {
            throw new NrbfFormatException("truncated");
        }
        var v = BinaryPrimitives.ReadInt64LittleEndian(_data.Slice(_pos, 8));
        _pos += 8;
        return v;
    }
}

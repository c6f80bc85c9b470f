/*
 * Moves the shared cursor pos through data for the parser. pos passes only bytes already checked
 * against the end of the array, so it stays between 0 and data.Length, which is what lets Need
 * subtract without overflow. A truncated file thus ends in InvalidDataException instead of an
 * index error.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace HighJump;

/// <summary>Reading the stream's bytes at the cursor: each read first checks that the bytes are there.</summary>
internal sealed partial class NrbfRecords
{
    // ---- bytes ---------------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Need(int n)
    {
        // Comparing n with the bytes left, not pos + n with the length, keeps a huge n from
        // wrapping past the test.
        if (n < 0 || n > data.Length - pos) throw new InvalidDataException("the file ends inside a record");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Skip(int n)
    {
        Need(n);
        pos += n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte ReadByte()
    {
        if (pos >= data.Length) throw new InvalidDataException("the file ends inside a record");
        return data[pos++];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadInt32()
    {
        Need(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos));
        pos += 4;
        return v;
    }

    // a string's byte length: 7 bits a byte, at most five bytes, never past the end of the file
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadLength()
    {
        // Low groups come first: the bytes AC 02 give 0x2C + (2 << 7) = 300.
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            // The fifth byte supplies bits 28 to 30, so a value above 7 would overflow an int or
            // ask for a sixth byte.
            if (shift == 28 && b > 0x07) throw new InvalidDataException("string length out of range");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                if (value > (uint)(data.Length - pos)) throw new InvalidDataException("string runs past the end of the file");
                return (int)value;
            }
        }
        throw new InvalidDataException("string length out of range");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ReadString()
    {
        int n = ReadLength();
        // ReadLength has already matched n against the bytes left, so no Need is called here.
        var s = Utf8.GetString(data, pos, n);
        pos += n;
        return s;
    }

    private void SkipString() => Skip(ReadLength());
}

using System.Buffers.Binary;
using System.Text;

namespace HighJump;

/// <summary>
/// A growable little-endian byte buffer with the writes MS-NRBF needs. Much cheaper than a BinaryWriter
/// over a stream for the tens of thousands of small values of a replay.
/// </summary>
internal sealed class NrbfBuffer(int capacity = 4096)
{
    // invalid UTF-16 (a lone surrogate in a typed name) is written as U+FFFD rather than failing the save
    private static readonly Encoding Utf8 = new UTF8Encoding(false, false);

    private byte[] buf = new byte[Math.Max(16, capacity)];
    private int pos;

    public int Length => pos;

    private Span<byte> Take(int n)
    {
        if (buf.Length - pos < n) Array.Resize(ref buf, Math.Max(buf.Length * 2, pos + n));
        var s = buf.AsSpan(pos, n);
        pos += n;
        return s;
    }

    public void Write(byte v)
    {
        if (pos == buf.Length) Array.Resize(ref buf, buf.Length * 2);
        buf[pos++] = v;
    }

    public void Write(bool v) => Write(v ? (byte)1 : (byte)0);
    public void Write(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void Write(long v) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), v);
    public void Write(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    /// <summary>A length-prefixed string: the UTF-8 byte count as a 7-bit varint, then the bytes.</summary>
    public void Write(string s)
    {
        int n = Utf8.GetByteCount(s);
        uint len = (uint)n;
        while (len >= 0x80) { Write((byte)(len | 0x80)); len >>= 7; }
        Write((byte)len);
        Utf8.GetBytes(s, Take(n));
    }

    public byte[] ToArray() => buf.AsSpan(0, pos).ToArray();

    public void CopyTo(Stream s) => s.Write(buf, 0, pos);
}

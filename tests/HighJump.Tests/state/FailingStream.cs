/*
 * Passes writes to an inner stream until failAfter bytes have gone through, then throws the
 * IOException of a full disk; reading, seeking and resizing are refused.
 */
namespace HighJump.Tests;

/// <summary>A write stream that fails like a full disk once a number of bytes has gone through.</summary>
public sealed class FailingStream(Stream inner, long failAfter) : Stream
{
    private long written;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With failAfter 17, 10 bytes written and a buffer of 20, room is 7: seven bytes reach the
        // inner stream before the throw. A buffer that fits exactly does not throw.
        long room = failAfter - written;
        if (room < buffer.Length)
        {
            if (room > 0) inner.Write(buffer[..(int)room]);
            // Holding the count at the limit keeps room at 0, so a later non-empty write throws
            // again and passes nothing on.
            written = failAfter;
            throw new IOException("No space left on device");
        }
        inner.Write(buffer);
        written += buffer.Length;
    }

    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}

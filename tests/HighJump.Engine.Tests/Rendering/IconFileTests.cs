/*
 * Encodes small made-up pictures as PNG, ICO and ICNS and takes the bytes apart again by each
 * format's own layout. Chunks walks a PNG and checks its CRCs, with PngFile.Crc32 itself pinned to
 * a known value by a separate test. The two icon tests wrap PNGs from PngFile.Encode and expect to
 * find them unchanged inside the container. Byte order matters throughout: PNG and ICNS are
 * big-endian, ICO is little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public sealed class IconFileTests
{
    /// <summary>
    /// Bytes step by 37 and wrap at 256 (11, 48, 85 and so on), so neighbouring bytes differ and a
    /// shifted or swapped one shows up.
    /// </summary>
    private static byte[] Picture(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 37 + 11);
        return px;
    }

    // every chunk of a PNG: its type and data, with the CRC checked
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var list = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            // The length counts the data alone, while the CRC covers type and data. Length, type
            // and CRC add 12 bytes, so a 13-byte IHDR at 8 puts the next chunk at 33.
            int n = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, n).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + n));
            Assert.Equal(PngFile.Crc32(png.AsSpan(at + 4, 4 + n)), crc);
            list.Add((type, data));
            at += 12 + n;
        }
        return list;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(16, 16)]
    public void A_png_holds_the_pixels_row_by_row_with_valid_chunks(int w, int h)
    {
        var px = Picture(w, h);
        var chunks = Chunks(PngFile.Encode(px, w, h));
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var head = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(head));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(4)));
        // 8 bits a sample, colour type 6 (RGBA), then the standard compression and filter methods
        // and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, head[8..]);
        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row has one filter byte ahead of its pixels, so 3 x 2 gives 2 * (1 + 12) = 26
        // bytes. Filter 0 leaves the row as it is, which is why it can be compared directly.
        Assert.Equal(h * (1 + w * 4), rows.Length);
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(0, rows[y * (1 + w * 4)]);
            Assert.Equal(px.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan(y * (1 + w * 4) + 1, w * 4).ToArray());
        }
    }

    [Fact]
    public void The_crc_is_the_standard_one() => Assert.Equal(0xCBF43926u, PngFile.Crc32("123456789"u8));

    /// <summary>
    /// In the first case the byte count does match, so the zero width itself must be refused; the
    /// second is one byte short of 2 * 2 * 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(2, 2, 15)]
    public void A_png_refuses_pixels_that_are_not_the_size_given(int w, int h, int bytes) =>
        Assert.Throws<ArgumentException>(() => PngFile.Encode(new byte[bytes], w, h));

    [Fact]
    public void An_ico_points_each_size_at_its_png()
    {
        var images = new[] { 16, 48, 256 }.Select(s => (s, PngFile.Encode(Picture(s, s), s, s))).ToArray();
        var ico = IcoFile.Encode(images);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < images.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = images[i].s;
            // The width field is a single byte, so 256 is written as 0; 512 has no such form and
            // is refused below.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].Item2, ico.AsSpan(offset, length).ToArray());
        }
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([(512, images[0].Item2)]));
    }

    [Fact]
    public void An_icns_holds_each_type_whose_size_is_given_and_says_its_own_length()
    {
        var png = new Dictionary<int, byte[]>();
        foreach (int s in new[] { 16, 32, 128, 512 }) png[s] = PngFile.Encode(Picture(s, s), s, s);
        var icns = IcnsFile.Encode(png.Select(kv => (kv.Key, kv.Value)).ToArray());
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, byte[]>();
        for (int at = 8; at < icns.Length;)
        {
            // An entry's length includes its own 8-byte header, so the data is n - 8 bytes and the
            // next entry is n further on.
            int n = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[System.Text.Encoding.ASCII.GetString(icns, at, 4)] = icns.AsSpan(at + 8, n - 8).ToArray();
            at += n;
        }
        // Four sizes fill six types because 32 and 512 each serve twice, once at plain size and
        // once as the 2x picture of half that size.
        Assert.Equal(["ic07", "ic09", "ic11", "ic14", "icp4", "icp5"], types.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(png[16], types["icp4"]);
        Assert.Equal(png[32], types["ic11"]); // 16 points at 2x
        Assert.Equal(png[512], types["ic09"]);
    }
}

using System.Buffers.Binary;

namespace HighJump.Engine;

/// <summary>Writes macOS icon files (.icns) from square PNG pictures, each stored under the type macOS reads it by.</summary>
public static class IcnsFile
{
    // the PNG-holding types by pixel size; the "@2x" ones (ic11-ic14, ic10) show the same pixels at half the points
    private static readonly (string Type, int Pixels)[] Types =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>The pixel sizes an .icns file can take from us.</summary>
    public static IEnumerable<int> Sizes => Types.Select(t => t.Pixels).Distinct();

    /// <summary>The .icns bytes of the given (size, PNG bytes) images; every type whose size is given gets its image.</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var parts = new List<(string Type, byte[] Data)>();
        foreach (var (type, px) in Types)
            foreach (var (size, png) in images)
                if (size == px) { parts.Add((type, png)); break; }
        if (parts.Count == 0) throw new ArgumentException("no image of a size an .icns file holds");
        using var s = new MemoryStream();
        Span<byte> b = stackalloc byte[8];
        Head(s, b, "icns", 8 + parts.Sum(p => 8 + p.Data.Length));
        foreach (var (type, data) in parts)
        {
            Head(s, b, type, 8 + data.Length);
            s.Write(data);
        }
        return s.ToArray();
    }

    private static void Head(Stream s, Span<byte> b, string type, int length)
    {
        for (int i = 0; i < 4; i++) b[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(b[4..], length);
        s.Write(b);
    }
}

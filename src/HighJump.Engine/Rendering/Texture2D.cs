namespace HighJump.Engine;

/// <summary>An RGBA picture in memory (drawn by code or loaded), uploaded by the renderer when first used.</summary>
public sealed class Texture2D
{
    /// <summary>Creates a transparent texture.</summary>
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Smooth (bilinear) sampling; false samples the nearest pixel.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }
    /// <summary>Renderer-owned cache.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after editing the pixels.</summary>
    public void MarkChanged() => Version++;
}

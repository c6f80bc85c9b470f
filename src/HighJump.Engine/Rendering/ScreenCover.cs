using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Which square tiles of the window something opaque covers in front of the whole scene (the UI's opaque tiles, put on
/// the frame first at the nearest depth), and whether a box's picture falls wholly under them: such a box would only
/// fail the depth test pixel by pixel, so it need not be drawn at all.
/// </summary>
public sealed class ScreenCover
{
    private bool[] covered = [];

    /// <summary>The window's size in pixels and the tiles' edge.</summary>
    public int Width { get; private set; }
    /// <summary>The window's height in pixels.</summary>
    public int Height { get; private set; }
    /// <summary>A tile's edge in pixels.</summary>
    public int TileSize { get; private set; } = 64;
    /// <summary>Tiles across.</summary>
    public int Columns { get; private set; }
    /// <summary>Tiles down.</summary>
    public int Rows { get; private set; }
    /// <summary>Whether any tile is covered (nothing can be hidden otherwise).</summary>
    public bool Any { get; private set; }

    /// <summary>Starts a frame's cover: no tile covered.</summary>
    public void Reset(int width, int height, int tileSize)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height); TileSize = Math.Max(1, tileSize);
        Columns = (Width + TileSize - 1) / TileSize; Rows = (Height + TileSize - 1) / TileSize;
        if (covered.Length != Columns * Rows) covered = new bool[Columns * Rows];
        else Array.Clear(covered);
        Any = false;
    }

    /// <summary>Marks a tile (column, row; row 0 at the top) as wholly covered.</summary>
    public void Cover(int col, int row)
    {
        if (col < 0 || row < 0 || col >= Columns || row >= Rows) return;
        covered[row * Columns + col] = true;
        Any = true;
    }

    /// <summary>
    /// True when the box (local min/max, placed by a row-vector matrix) projects wholly into covered tiles. A box any
    /// corner of which lies at or behind the eye is never hidden (its picture has no bounds on screen), nor is one wholly
    /// off screen (that is the frustum's to cull).
    /// </summary>
    public bool Hides(Vector3 min, Vector3 max, Matrix4x4 toWorld, Matrix4x4 viewProjection)
    {
        if (!Any) return false;
        var m = toWorld * viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            var c = Vector4.Transform(new Vector4(p, 1), m);
            if (c.W <= 1e-4f) return false;
            float sx = (c.X / c.W * 0.5f + 0.5f) * Width, sy = (0.5f - c.Y / c.W * 0.5f) * Height;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        // a pixel of margin: the rasteriser's rounding never reaches past it
        x0 = MathF.Max(0, x0 - 1); y0 = MathF.Max(0, y0 - 1); x1 = MathF.Min(Width, x1 + 1); y1 = MathF.Min(Height, y1 + 1);
        if (x0 >= x1 || y0 >= y1) return false;
        int c0 = (int)(x0 / TileSize), c1 = Math.Min(Columns - 1, (int)MathF.Ceiling(x1 / TileSize) - 1);
        int r0 = (int)(y0 / TileSize), r1 = Math.Min(Rows - 1, (int)MathF.Ceiling(y1 / TileSize) - 1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (!covered[r * Columns + c]) return false;
        return true;
    }
}

using System.Runtime.CompilerServices;

namespace HighJump.Engine;

/// <summary>
/// Which window pixels a UI command is sure to cover with fully opaque colour: an opaque rectangle, or a sprite whose
/// texels under the area (with a texel of margin for filtering) all have full alpha and whose tint is opaque. Used to
/// copy a cached UI tile without blending; a "no" is always safe.
/// </summary>
public static class UIOpacity
{
    // per texture and pixel version: a summed-area table of the texels that are not fully opaque
    private sealed class Table { public int Version = -1; public int[] Sums = []; }
    private static readonly ConditionalWeakTable<Texture2D, Table> tables = new();
    private static readonly Lock gate = new();

    /// <summary>Whether <paramref name="cmd"/> paints every pixel of <paramref name="area"/> fully opaque.</summary>
    public static bool CoversOpaque(in UIDrawCommand cmd, Rect area, Rect screen)
    {
        if (cmd.Color.a < 1f || cmd.Rotation != 0) return false;
        var inside = cmd.Rect.Intersect(UITileCache.ClipOf(cmd, screen));
        if (!Contains(inside, area)) return false;
        switch (cmd.Kind)
        {
            case UIDrawKind.Rect:
                return true;
            case UIDrawKind.Sprite when cmd.Texture is { } tex:
                Span<(Rect Src, Rect Dst)> parts = stackalloc (Rect, Rect)[9];
                int n = Slices(cmd, tex.Width, tex.Height, parts);
                for (int i = 0; i < n; i++)
                {
                    var (src, dst) = parts[i];
                    var part = dst.Intersect(area);
                    if (part.Width <= 0 || part.Height <= 0) continue;
                    // the texels the part samples: its mapping into the source, widened by a texel for the filter
                    float kx = src.Width / dst.Width, ky = src.Height / dst.Height;
                    float u0 = src.X + (part.X - dst.X) * kx - 1, u1 = src.X + (part.XMax - dst.X) * kx + 1;
                    float v0 = src.Y + (part.Y - dst.Y) * ky - 1, v1 = src.Y + (part.YMax - dst.Y) * ky + 1;
                    if (!AllOpaque(tex, (int)MathF.Floor(u0), (int)MathF.Floor(v0), (int)MathF.Ceiling(u1), (int)MathF.Ceiling(v1))) return false;
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The pieces a sprite command is drawn as, source and destination: one stretched piece, or the nine pieces of a
    /// nine-slice (corners keep their drawn size, shrunk when the rectangle is smaller than two borders). Returns how many.
    /// </summary>
    public static int Slices(in UIDrawCommand cmd, int textureWidth, int textureHeight, Span<(Rect Src, Rect Dst)> parts)
    {
        var src = cmd.Source.Width > 0 && cmd.Source.Height > 0 ? cmd.Source : new Rect(0, 0, textureWidth, textureHeight);
        float b = cmd.Border, bp = cmd.BorderPixels > 0 ? cmd.BorderPixels : cmd.Border;
        if (b <= 0)
        {
            parts[0] = (src, cmd.Rect);
            return 1;
        }
        var d = cmd.Rect;
        b = MathF.Min(b, MathF.Min(src.Width, src.Height) / 2f);
        float bx = MathF.Min(bp, d.Width / 2f), by = MathF.Min(bp, d.Height / 2f);
        ReadOnlySpan<float> sx = [src.X, src.X + b, src.XMax - b, src.XMax];
        ReadOnlySpan<float> sy = [src.Y, src.Y + b, src.YMax - b, src.YMax];
        ReadOnlySpan<float> dx = [d.X, d.X + bx, d.XMax - bx, d.XMax];
        ReadOnlySpan<float> dy = [d.Y, d.Y + by, d.YMax - by, d.YMax];
        int n = 0;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0 || h <= 0) continue;
                parts[n++] = (new Rect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), new Rect(dx[i], dy[j], w, h));
            }
        return n;
    }

    /// <summary>Whether every texel in [x0, x1) × [y0, y1) (cut to the texture, as clamped sampling reads) has full alpha.</summary>
    public static bool AllOpaque(Texture2D tex, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Clamp(x0, 0, tex.Width); x1 = Math.Clamp(x1, 0, tex.Width);
        y0 = Math.Clamp(y0, 0, tex.Height); y1 = Math.Clamp(y1, 0, tex.Height);
        if (x1 <= x0 || y1 <= y0) return true;
        var s = SumsOf(tex);
        int w = tex.Width + 1;
        return s[y1 * w + x1] - s[y0 * w + x1] - s[y1 * w + x0] + s[y0 * w + x0] == 0;
    }

    private static int[] SumsOf(Texture2D tex)
    {
        var table = tables.GetValue(tex, _ => new Table());
        lock (gate)
        {
            if (table.Version == tex.Version) return table.Sums;
            int w = tex.Width, h = tex.Height;
            var sums = new int[(w + 1) * (h + 1)];
            var px = tex.Pixels;
            for (int y = 0; y < h; y++)
            {
                int row = 0;
                for (int x = 0; x < w; x++)
                {
                    if (px[(y * w + x) * 4 + 3] != 255) row++;
                    sums[(y + 1) * (w + 1) + x + 1] = sums[y * (w + 1) + x + 1] + row;
                }
            }
            table.Sums = sums;
            table.Version = tex.Version;
            return sums;
        }
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Width > 0 && outer.Height > 0 && inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}

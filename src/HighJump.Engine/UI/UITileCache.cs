using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Keeps track, tile by tile of the screen, of what the UI's draw list puts there, so a renderer can keep the UI in an
/// off-screen picture and repaint only the tiles whose commands changed since the last frame. A tile is redrawn when the
/// commands touching it differ in any field (a text, a tint for a hover, a moved rectangle, a texture edited since) or
/// come in another order; a new screen size or <see cref="Invalidate"/> redraws everything. It also tells which tiles
/// hold anything (only those need putting on screen) and which are wholly covered by opaque pixels (those need no blending).
/// </summary>
public sealed class UITileCache
{
    /// <summary>Tile edge in pixels (the software renderer's own tile size).</summary>
    public const int TileSize = 64;

    private List<int>[] current = [];
    private List<int>[] previous = [];
    private List<UIDrawCommand> lastCommands = new(), commands = new();
    private List<int> lastVersions = new(), versions = new();
    private readonly List<Rect> dirtyRects = new();
    private bool[] dirty = [];
    private bool[] opaque = [];
    private int[] footprint = []; // per tile: x0, y0, x1, y1 in window pixels of what the commands can touch
    private bool invalid = true;

    /// <summary>Screen width the tiles cover.</summary>
    public int Width { get; private set; }
    /// <summary>Screen height the tiles cover.</summary>
    public int Height { get; private set; }
    /// <summary>Tiles across.</summary>
    public int Columns { get; private set; }
    /// <summary>Tiles down.</summary>
    public int Rows { get; private set; }
    /// <summary>Tiles repainted by the last <see cref="Update"/>.</summary>
    public int DirtyCount { get; private set; }

    /// <summary>Forgets what the tiles hold: the next update repaints every tile.</summary>
    public void Invalidate() => invalid = true;

    /// <summary>Whether the tile at column <paramref name="col"/>, row <paramref name="row"/> must be repainted this frame.</summary>
    public bool IsDirty(int col, int row) => dirty[row * Columns + col];

    /// <summary>Whether any command draws into the tile.</summary>
    public bool IsCovered(int col, int row) => current[row * Columns + col].Count > 0;

    /// <summary>Whether the tile is wholly covered by opaque pixels once painted (so it can be copied without blending).</summary>
    public bool IsOpaque(int col, int row) => opaque[row * Columns + col];

    /// <summary>The part of a covered tile its commands can touch (the rest of the tile stays clear in the picture).</summary>
    public Rect Footprint(int col, int row)
    {
        var tile = TileRect(col, row);
        var f = footprint.AsSpan((row * Columns + col) * 4, 4);
        if (f[0] > f[2]) return new Rect(tile.X, tile.Y, 0, 0);
        return new Rect(f[0], f[1], f[2] - f[0], f[3] - f[1]).Intersect(tile);
    }

    /// <summary>A tile's rectangle in window pixels (edge tiles cut at the screen's edge).</summary>
    public Rect TileRect(int col, int row)
    {
        int x = col * TileSize, y = row * TileSize;
        return new Rect(x, y, Math.Min(TileSize, Width - x), Math.Min(TileSize, Height - y));
    }

    /// <summary>The tiles to repaint, joined into few rectangles (runs along a row, stacked where runs of rows match).</summary>
    public IReadOnlyList<Rect> DirtyRects => dirtyRects;

    /// <summary>Compares this frame's draw list with the last one and marks the tiles to repaint.</summary>
    public void Update(IReadOnlyList<UIDrawCommand> list, int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width != Width || height != Height)
        {
            Width = width; Height = height;
            Columns = (width + TileSize - 1) / TileSize;
            Rows = (height + TileSize - 1) / TileSize;
            int n = Columns * Rows;
            current = new List<int>[n]; previous = new List<int>[n];
            for (int i = 0; i < n; i++) { current[i] = new List<int>(); previous[i] = new List<int>(); }
            dirty = new bool[n]; opaque = new bool[n]; footprint = new int[n * 4];
            invalid = true;
        }
        (previous, current) = (current, previous);
        (lastCommands, commands) = (commands, lastCommands);
        (lastVersions, versions) = (versions, lastVersions);
        commands.Clear(); versions.Clear();
        foreach (var l in current) l.Clear();
        for (int t = 0; t < footprint.Length; t += 4) { footprint[t] = footprint[t + 1] = int.MaxValue; footprint[t + 2] = footprint[t + 3] = int.MinValue; }

        var screen = new Rect(0, 0, width, height);
        for (int i = 0; i < list.Count; i++)
        {
            var cmd = list[i];
            commands.Add(cmd);
            versions.Add(cmd.Texture?.Version ?? 0);
            var area = Reach(cmd, screen);
            if (area.Width <= 0 || area.Height <= 0) continue;
            int c0 = (int)MathF.Floor(area.X) / TileSize, c1 = Math.Min(Columns - 1, ((int)MathF.Ceiling(area.XMax) - 1) / TileSize);
            int r0 = (int)MathF.Floor(area.Y) / TileSize, r1 = Math.Min(Rows - 1, ((int)MathF.Ceiling(area.YMax) - 1) / TileSize);
            int ax0 = (int)MathF.Floor(area.X), ay0 = (int)MathF.Floor(area.Y), ax1 = (int)MathF.Ceiling(area.XMax), ay1 = (int)MathF.Ceiling(area.YMax);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int t = r * Columns + c;
                    current[t].Add(i);
                    var f = footprint.AsSpan(t * 4, 4);
                    f[0] = Math.Min(f[0], ax0); f[1] = Math.Min(f[1], ay0); f[2] = Math.Max(f[2], ax1); f[3] = Math.Max(f[3], ay1);
                }
        }

        DirtyCount = 0;
        for (int t = 0; t < current.Length; t++)
        {
            bool changed = invalid || !SameList(current[t], previous[t]);
            dirty[t] = changed;
            if (!changed) continue;
            DirtyCount++;
            var tile = TileRect(t % Columns, t / Columns);
            bool covered = false;
            foreach (int i in current[t])
                if (UIOpacity.CoversOpaque(commands[i], tile, screen)) { covered = true; break; }
            opaque[t] = covered;
        }
        invalid = false;
        JoinDirty();
    }

    private bool SameList(List<int> now, List<int> before)
    {
        if (now.Count != before.Count) return false;
        for (int k = 0; k < now.Count; k++)
        {
            int a = now[k], b = before[k];
            if (versions[a] != lastVersions[b] || !SameCommand(commands[a], lastCommands[b])) return false;
        }
        return true;
    }

    /// <summary>Whether two commands draw the same pixels (every field the painter reads, the texture by identity).</summary>
    public static bool SameCommand(in UIDrawCommand a, in UIDrawCommand b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Color == b.Color && a.Clip == b.Clip && ReferenceEquals(a.Texture, b.Texture) &&
        a.Source == b.Source && a.Border == b.Border && a.BorderPixels == b.BorderPixels && string.Equals(a.Text, b.Text, StringComparison.Ordinal) &&
        a.FontSize == b.FontSize && a.GlyphSize == b.GlyphSize && a.Bold == b.Bold && a.Rotation == b.Rotation && a.Pivot == b.Pivot;

    /// <summary>
    /// The window pixels a command may touch: its rectangle (a text line's box widened by its font size, for glyphs
    /// that overhang; a turned sprite's circumscribed square; a turned text line anywhere in its clip), cut by its clip.
    /// </summary>
    public static Rect Reach(in UIDrawCommand cmd, Rect screen)
    {
        var clip = ClipOf(cmd, screen);
        var r = cmd.Rect;
        if (cmd.Kind == UIDrawKind.Text)
        {
            if (cmd.Rotation != 0) return clip;
            float m = MathF.Max(2f, cmd.FontSize);
            r = new Rect(r.X - m, r.Y - m, r.Width + 2 * m, MathF.Max(r.Height, cmd.FontSize) + 2 * m);
        }
        else if (cmd.Rotation != 0)
        {
            float half = new Vector2(r.Width, r.Height).Length() / 2f + 1f;
            r = new Rect(r.Center.X - half, r.Center.Y - half, 2 * half, 2 * half);
        }
        return r.Intersect(clip);
    }

    /// <summary>A command's clip rectangle within the screen (an all-zero clip is the whole screen).</summary>
    public static Rect ClipOf(in UIDrawCommand cmd, Rect screen) =>
        cmd.Clip.Width <= 0 && cmd.Clip.Height <= 0 && cmd.Clip.X == 0 && cmd.Clip.Y == 0 ? screen : cmd.Clip.Intersect(screen);

    // runs of dirty tiles along each row, then runs with the same columns in consecutive rows stacked into one rectangle
    private List<(int C0, int C1, int R0, int R1)> open = new(), next = new();

    private void JoinDirty()
    {
        dirtyRects.Clear();
        open.Clear();
        for (int r = 0; r < Rows; r++)
        {
            next.Clear();
            for (int c = 0; c < Columns; c++)
            {
                if (!dirty[r * Columns + c]) continue;
                int c0 = c;
                while (c + 1 < Columns && dirty[r * Columns + c + 1]) c++;
                int k = open.Count - 1;
                while (k >= 0 && !(open[k].C0 == c0 && open[k].C1 == c && open[k].R1 == r - 1)) k--;
                if (k >= 0) { next.Add((c0, c, open[k].R0, r)); open.RemoveAt(k); }
                else next.Add((c0, c, r, r));
            }
            foreach (var o in open) dirtyRects.Add(Span(o));
            (open, next) = (next, open);
        }
        foreach (var o in open) dirtyRects.Add(Span(o));
    }

    private Rect Span((int C0, int C1, int R0, int R1) s)
    {
        var a = TileRect(s.C0, s.R0);
        var b = TileRect(s.C1, s.R1);
        return new Rect(a.X, a.Y, b.XMax - a.X, b.YMax - a.Y);
    }
}

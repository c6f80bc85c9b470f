using System.Numerics;

namespace HighJump;

/// <summary>
/// Distance to the nearest of many segments, looked up through a grid of buckets: only segments within
/// <see cref="Range"/> of a point are measured, and a point farther than that from all of them gets <see cref="Range"/>.
/// Painting only needs exact distances near the strokes, so lettering paints in a fraction of the time.
/// </summary>
internal sealed class SegmentGrid
{
    private readonly (Vector2 A, Vector2 B)[][] cells;
    private readonly Vector2 origin;
    private readonly int columns, rows;
    private readonly float cell;

    public SegmentGrid(IReadOnlyList<(Vector2 A, Vector2 B)> segs, float range)
    {
        Range = MathF.Max(1f, range);
        cell = Range;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var (a, b) in segs) { min = Vector2.Min(min, Vector2.Min(a, b)); max = Vector2.Max(max, Vector2.Max(a, b)); }
        if (segs.Count == 0) { min = max = Vector2.Zero; }
        origin = min - new Vector2(Range);
        columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X + 2 * Range) / cell));
        rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y + 2 * Range) / cell));
        var lists = new List<(Vector2, Vector2)>[columns * rows];
        foreach (var s in segs)
        {
            // a segment goes into every cell its box, grown by the range, touches
            var lo = Vector2.Min(s.A, s.B) - new Vector2(Range) - origin; var hi = Vector2.Max(s.A, s.B) + new Vector2(Range) - origin;
            for (int y = Math.Max(0, (int)(lo.Y / cell)); y <= Math.Min(rows - 1, (int)(hi.Y / cell)); y++)
                for (int x = Math.Max(0, (int)(lo.X / cell)); x <= Math.Min(columns - 1, (int)(hi.X / cell)); x++)
                    (lists[y * columns + x] ??= new()).Add(s);
        }
        cells = lists.Select(l => l?.ToArray() ?? []).ToArray();
    }

    /// <summary>Beyond this distance every point reads as exactly this far.</summary>
    public float Range { get; }

    public float Distance(Vector2 p)
    {
        var q = (p - origin) / cell;
        int x = (int)MathF.Floor(q.X), y = (int)MathF.Floor(q.Y);
        if ((uint)x >= (uint)columns || (uint)y >= (uint)rows) return Range;
        float d = Range;
        foreach (var (a, b) in cells[y * columns + x]) d = MathF.Min(d, Sdf.Segment(p, a, b));
        return d;
    }
}

using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// A float RGBA picture that shapes are painted onto by their signed distance, so every edge is anti-aliased;
/// turned into a <see cref="Texture2D"/> at the end. Colours are straight (not premultiplied) alpha.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly Vector4[] px;

    public ArtCanvas(int width, int height)
    {
        Width = width; Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => Size / 2;

    /// <summary>Paints where the distance is negative; <paramref name="soft"/> widens the edge (1 = crisp, larger = blurred, for shadows and glows).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> paint, float soft = 1f, (Vector2 Min, Vector2 Max)? bounds = null)
    {
        int x0 = 0, y0 = 0, x1 = Width, y1 = Height;
        if (bounds is { } b)
        {
            x0 = Math.Max(0, (int)b.Min.X - 2); y0 = Math.Max(0, (int)b.Min.Y - 2);
            x1 = Math.Min(Width, (int)b.Max.X + 3); y1 = Math.Min(Height, (int)b.Max.Y + 3);
        }
        void Row(int y)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = sdf(p);
                float cover = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cover <= 0f) continue;
                Over(x, y, paint(p), cover);
            }
        }
        // rows are independent (shapes and paints are pure functions of the point), so big areas split over the cores
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelArea) Parallel.For(y0, y1, Row);
        else for (int y = y0; y < y1; y++) Row(y);
    }

    /// <summary>Areas (pixels) from which a fill is shared out over the cores.</summary>
    private const int ParallelArea = 32 * 1024;

    public void Fill(Func<Vector2, float> sdf, Color color, float soft = 1f, (Vector2 Min, Vector2 Max)? bounds = null) => Fill(sdf, _ => color, soft, bounds);

    private void Over(int x, int y, Color c, float cover)
    {
        ref var dst = ref px[y * Width + x];
        float a = c.a * cover;
        float outA = a + dst.W * (1 - a);
        if (outA <= 1e-6f) { dst = Vector4.Zero; return; }
        var rgb = (new Vector3(c.r, c.g, c.b) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        dst = new Vector4(rgb, outA);
    }

    /// <summary>A vertical gradient from top colour to bottom colour across a band of y.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(1f, y1 - y0));

    public Texture2D ToTexture(string name)
    {
        Bleed();
        var tex = new Texture2D(Width, Height, name);
        for (int i = 0; i < px.Length; i++)
        {
            var v = px[i];
            tex.Pixels[i * 4] = ToByte(v.X); tex.Pixels[i * 4 + 1] = ToByte(v.Y); tex.Pixels[i * 4 + 2] = ToByte(v.Z); tex.Pixels[i * 4 + 3] = ToByte(v.W);
        }
        tex.MarkChanged();
        return tex;
    }

    // Gives see-through pixels their neighbours' colour, so smooth sampling at an edge fades out instead of darkening.
    private void Bleed()
    {
        for (int pass = 0; pass < 3; pass++)
        {
            var next = (Vector4[])px.Clone();
            Parallel.For(0, Height, y =>
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (px[i].W > 0 || (px[i].X + px[i].Y + px[i].Z) > 0) continue;
                    var sum = Vector3.Zero; int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if ((uint)xx >= (uint)Width || (uint)yy >= (uint)Height) continue;
                            var q = px[yy * Width + xx];
                            if (q.W > 0 || (q.X + q.Y + q.Z) > 0) { sum += new Vector3(q.X, q.Y, q.Z); n++; }
                        }
                    if (n > 0) next[i] = new Vector4(sum / n, 0);
                }
            });
            Array.Copy(next, px, px.Length);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

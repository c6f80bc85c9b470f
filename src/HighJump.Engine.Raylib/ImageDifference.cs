using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>How two picture files differ pixel by pixel: how many pixels, the largest channel difference and the box they lie in.</summary>
public sealed record ImageDifference(int Width, int Height, long PixelsDiffering, int LargestChannelDifference, (int X0, int Y0, int X1, int Y1) Box)
{
    /// <summary>True when the two pictures are the same size and every pixel is the same.</summary>
    public bool Identical => PixelsDiffering == 0;

    /// <summary>Compares two picture files; null when one cannot be read or their sizes differ.</summary>
    public static ImageDifference? Compare(string pathA, string pathB)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var a = RL.Raylib.LoadImage(pathA);
        var b = RL.Raylib.LoadImage(pathB);
        try
        {
            if (a.Width <= 0 || b.Width <= 0 || a.Width != b.Width || a.Height != b.Height) return null;
            long differ = 0;
            int most = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = RL.Raylib.GetImageColor(a, x, y);
                    var q = RL.Raylib.GetImageColor(b, x, y);
                    int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (d == 0) continue;
                    differ++;
                    most = Math.Max(most, d);
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
            return new ImageDifference(a.Width, a.Height, differ, most, (x0, y0, x1, y1));
        }
        finally { RL.Raylib.UnloadImage(a); RL.Raylib.UnloadImage(b); }
    }
}

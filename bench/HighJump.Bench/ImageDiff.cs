using Raylib_cs;

namespace HighJump.Bench;

/// <summary>
/// `imagediff A B`: how two screenshots differ, pixel by pixel: the share of pixels that differ, the largest channel
/// difference and the box they lie in. Exit 0 when they are the same, 1 when they differ, 2 when one cannot be read.
/// </summary>
public static class ImageDiff
{
    public static int Run(string[] args)
    {
        if (args.Length != 3) { Console.Error.WriteLine("usage: imagediff A.png B.png"); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(args[1]);
        var b = Raylib.LoadImage(args[2]);
        try
        {
            if (a.Width <= 0 || b.Width <= 0) { Console.Error.WriteLine("imagediff: an image cannot be read"); return 2; }
            if (a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"imagediff: sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
                return 1;
            }
            long differ = 0;
            int most = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (d == 0) continue;
                    differ++;
                    most = Math.Max(most, d);
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
            double share = 100.0 * differ / ((long)a.Width * a.Height);
            Console.WriteLine(differ == 0
                ? "imagediff: identical"
                : $"imagediff: {differ} pixels differ ({share:0.###} %), largest channel difference {most}, within ({x0},{y0})-({x1},{y1})");
            return differ == 0 ? 0 : 1;
        }
        finally { Raylib.UnloadImage(a); Raylib.UnloadImage(b); }
    }
}

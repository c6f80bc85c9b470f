using Raylib_cs;

namespace HighJump.Bench;

/// <summary>
/// `imagecheck FILE...`: fails (exit 1) when a screenshot is missing, unreadable or blank — one flat colour,
/// or nearly so — so CI notices a window that drew nothing. Every file is checked, in one process, and each failure named.
/// </summary>
public static class ImageCheck
{
    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: imagecheck FILE..."); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var failed = new List<string>();
        foreach (var arg in args.Skip(1))
        {
            var path = Path.GetFullPath(arg);
            if (Check(path) is { } problem)
            {
                Console.Error.WriteLine($"imagecheck: {path} {problem}");
                failed.Add(path);
            }
        }
        if (failed.Count == 0) return 0;
        Console.Error.WriteLine($"imagecheck: {failed.Count} of {args.Length - 1} screenshot(s) failed");
        return 1;
    }

    // null when the picture is a readable, drawn screenshot, else what is wrong with it
    private static string? Check(string path)
    {
        if (!File.Exists(path)) return "does not exist";
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return "is not a readable image";
            var colors = new HashSet<uint>();
            double sum = 0, sumSq = 0;
            int samples = 0;
            int stepX = Math.Max(1, image.Width / 160), stepY = Math.Max(1, image.Height / 90);
            for (int y = 0; y < image.Height; y += stepY)
                for (int x = 0; x < image.Width; x += stepX)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    double lum = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += lum; sumSq += lum * lum; samples++;
                }
            double mean = sum / samples, sd = Math.Sqrt(Math.Max(0, sumSq / samples - mean * mean));
            Console.WriteLine($"imagecheck: {path}: {image.Width}x{image.Height}, {colors.Count} colours sampled, luminance sd {sd:0.0}");
            return colors.Count < 16 || sd < 2.0 ? "is blank" : null;
        }
        finally { Raylib.UnloadImage(image); }
    }
}

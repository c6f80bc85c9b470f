/*
 * Judges a screenshot from a coarse grid of pixels by its distinct colours and its spread of
 * luminance, returning 0 for a pass, 1 for a failure and 2 for wrong usage.
 */
using Raylib_cs;

namespace HighJump.Bench;

/// <summary>
/// `imagecheck FILE`: fails (exit 1) when a screenshot is missing, unreadable or blank — one flat colour,
/// or nearly so — so CI notices a window that drew nothing.
/// </summary>
public static class ImageCheck
{
    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: imagecheck FILE"); return 2; }
        var path = Path.GetFullPath(args[1]);
        if (!File.Exists(path)) { Console.Error.WriteLine($"imagecheck: {path} does not exist"); return 1; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            // Past this check both loops run at least once, so samples is never zero in the
            // divisions.
            if (image.Width <= 0 || image.Height <= 0) { Console.Error.WriteLine($"imagecheck: {path} is not a readable image"); return 1; }
            var colors = new HashSet<uint>();
            double sum = 0, sumSq = 0;
            int samples = 0;
            // A 1920x1080 image gives steps of 12, so 160 x 90 samples; below 160x90 the division
            // yields 0, and Max keeps the loops advancing.
            int stepX = Math.Max(1, image.Width / 160), stepY = Math.Max(1, image.Height / 90);
            for (int y = 0; y < image.Height; y += stepY)
                for (int x = 0; x < image.Width; x += stepX)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    double lum = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += lum; sumSq += lum * lum; samples++;
                }
            // Rounding can take the variance of a flat image just below zero, where Sqrt would
            // return NaN.
            double mean = sum / samples, sd = Math.Sqrt(Math.Max(0, sumSq / samples - mean * mean));
            Console.WriteLine($"imagecheck: {path}: {image.Width}x{image.Height}, {colors.Count} colours sampled, luminance sd {sd:0.0}");
            // Either test fails the image: half black, half white has an sd near 127 but only 2
            // colours.
            if (colors.Count < 16 || sd < 2.0) { Console.Error.WriteLine("imagecheck: the screenshot is blank"); return 1; }
            return 0;
        }
        finally { Raylib.UnloadImage(image); }
    }
}

using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>What a picture file shows, sampled on a grid of about 160x90 points: enough to tell a drawn frame from a blank one.</summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="ColoursSampled">Distinct colours among the sampled points.</param>
/// <param name="LuminanceSd">Standard deviation of the sampled points' luminance.</param>
public sealed record ImageStats(int Width, int Height, int ColoursSampled, double LuminanceSd)
{
    /// <summary>A frame with fewer colours or less spread than this drew nothing worth seeing.</summary>
    public bool Blank => ColoursSampled < 16 || LuminanceSd < 2.0;

    /// <summary>The figures of a picture file (PNG and the other formats raylib reads), or null when it cannot be read.</summary>
    public static ImageStats? Read(string path)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var image = RL.Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return null;
            var colors = new HashSet<uint>();
            double sum = 0, sumSq = 0;
            int samples = 0;
            int stepX = Math.Max(1, image.Width / 160), stepY = Math.Max(1, image.Height / 90);
            for (int y = 0; y < image.Height; y += stepY)
                for (int x = 0; x < image.Width; x += stepX)
                {
                    var c = RL.Raylib.GetImageColor(image, x, y);
                    colors.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    double lum = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += lum; sumSq += lum * lum; samples++;
                }
            double mean = sum / samples, sd = Math.Sqrt(Math.Max(0, sumSq / samples - mean * mean));
            return new ImageStats(image.Width, image.Height, colors.Count, sd);
        }
        finally { RL.Raylib.UnloadImage(image); }
    }
}

using HighJump.Engine.Raylib;

namespace HighJump.Bench;

/// <summary>
/// `imagediff A B`: how two screenshots differ, pixel by pixel: the share of pixels that differ, the largest channel
/// difference and the box they lie in. Exit 0 when they are the same, 1 when they differ, 2 when they cannot be compared.
/// </summary>
public static class ImageDiff
{
    public static int Run(string[] args)
    {
        if (args.Length != 3) { Console.Error.WriteLine("usage: imagediff A.png B.png"); return 2; }
        var d = ImageDifference.Compare(args[1], args[2]);
        if (d == null) { Console.Error.WriteLine("imagediff: a picture cannot be read, or their sizes differ"); return 2; }
        double share = 100.0 * d.PixelsDiffering / ((long)d.Width * d.Height);
        Console.WriteLine(d.Identical
            ? "imagediff: identical"
            : $"imagediff: {d.PixelsDiffering} pixels differ ({share:0.###} %), largest channel difference {d.LargestChannelDifference}, within ({d.Box.X0},{d.Box.Y0})-({d.Box.X1},{d.Box.Y1})");
        return d.Identical ? 0 : 1;
    }
}

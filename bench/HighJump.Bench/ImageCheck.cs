using HighJump.Engine.Raylib;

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
        var stats = ImageStats.Read(path);
        if (stats == null) { Console.Error.WriteLine($"imagecheck: {path} is not a readable image"); return 1; }
        Console.WriteLine($"imagecheck: {path}: {stats.Width}x{stats.Height}, {stats.ColoursSampled} colours sampled, luminance sd {stats.LuminanceSd:0.0}");
        if (stats.Blank) { Console.Error.WriteLine("imagecheck: the screenshot is blank"); return 1; }
        return 0;
    }
}

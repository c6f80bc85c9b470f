using HighJump.Engine.Raylib;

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
        int failed = 0;
        foreach (var arg in args.Skip(1))
        {
            var path = Path.GetFullPath(arg);
            if (Check(path) is { } problem)
            {
                Console.Error.WriteLine($"imagecheck: {path} {problem}");
                failed++;
            }
        }
        if (failed == 0) return 0;
        Console.Error.WriteLine($"imagecheck: {failed} of {args.Length - 1} screenshot(s) failed");
        return 1;
    }

    // null when the picture is a readable, drawn screenshot, else what is wrong with it
    private static string? Check(string path)
    {
        if (!File.Exists(path)) return "does not exist";
        var stats = ImageStats.Read(path);
        if (stats == null) return "is not a readable image";
        Console.WriteLine($"imagecheck: {path}: {stats.Width}x{stats.Height}, {stats.ColoursSampled} colours sampled, luminance sd {stats.LuminanceSd:0.0}");
        return stats.Blank ? "is blank" : null;
    }
}

using HighJump.Engine;
using HighJump.Engine.Raylib;

namespace HighJump.Bench;

/// <summary>
/// Draws each scene's current state twice, through the cached UI picture and straight, and compares the frames pixel
/// by pixel: while it animates, after every label on screen changed its text (digits to other digits of the same width), and after the window was resized and back.
/// A stale tile shows as a difference; the two ways may differ only by the rounding of the premultiplied picture.
/// </summary>
public static class UICacheCheck
{
    /// <summary>Largest channel difference allowed (the picture's premultiplied bytes round once more).</summary>
    public const int Tolerance = 3;

    public static bool Run(RaylibHost host, IReadOnlyList<FramesBench.Subject> subjects)
    {
        bool ok = true;
        var (w0, h0) = host.WindowSize;
        Console.WriteLine($"UI cache against straight drawing (pixels off by more than {Tolerance}):");
        foreach (var s in subjects)
        {
            s.Prepare();
            for (int i = 0; i < 5; i++) s.Frame();
            var found = new List<string>();
            for (int step = 0; step < 4; step++)
            {
                for (int i = 0; i < 3; i++) s.Frame();
                found.Add(Compare(host, $"frame {step}"));
            }
            // every visible label changes at once, the cache having seen the old texts: digits turn to the next digit
            // (same widths, so only the text itself tells), other labels grow a character
            foreach (var text in host.Context.FindObjectsOfType<Text>())
                if (text.Enabled && text.GameObject.ActiveInHierarchy && text.Value.Length > 0)
                    text.Value = text.Value.Any(char.IsAsciiDigit)
                        ? string.Concat(text.Value.Select(c => char.IsAsciiDigit(c) ? (char)('0' + (c - '0' + 1) % 10) : c))
                        : text.Value + "7";
            found.Add(Compare(host, "labels changed"));
            host.ResizeWindow(w0 * 3 / 2, h0 * 3 / 2);
            for (int i = 0; i < 3; i++) s.Frame();
            SettleFonts(host, s);
            found.Add(Compare(host, $"resized to {host.WindowSize.Width}x{host.WindowSize.Height}"));
            host.ResizeWindow(w0, h0);
            for (int i = 0; i < 3; i++) s.Frame();
            SettleFonts(host, s);
            found.Add(Compare(host, "size back"));
            var bad = found.Where(f => !f.EndsWith(": 0")).ToList();
            ok &= bad.Count == 0;
            Console.WriteLine($"  {s.Name,-26} {(bad.Count == 0 ? "same" : "DIFFERENT")}   ({string.Join(", ", found)})");
        }
        return ok;
    }

    // sizes still rasterising on worker threads land first (with the font cache's stand-ins on, text is drawn from
    // another size until then: the comparison is of the cache once they landed)
    private static void SettleFonts(RaylibHost host, FramesBench.Subject s)
    {
        for (int i = 0; i < 600 && !host.Renderer.Fonts.Settled; i++)
        {
            Thread.Sleep(2);
            s.Frame();
        }
    }

    // the state as it stands drawn both ways, without running a frame in between
    private static string Compare(RaylibHost host, string what)
    {
        var renderer = host.Renderer;
        var cached = Draw(host, cache: true);
        var straight = Draw(host, cache: false);
        renderer.CacheUI = true;
        int off = 0;
        if (cached.Length != straight.Length) off = -1;
        else
            for (int i = 0; i < cached.Length; i += 4)
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(cached[i + c] - straight[i + c]) > Tolerance) { off++; break; }
        return $"{what}: {off}";
    }

    private static byte[] Draw(RaylibHost host, bool cache)
    {
        host.Renderer.CacheUI = cache;
        return host.DrawToPixels();
    }
}

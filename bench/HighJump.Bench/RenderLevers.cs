using HighJump.Engine.Raylib;

namespace HighJump.Bench;

/// <summary>
/// The renderer's switches that must not change the picture, each a way to spend less on the same frame: timed against
/// the frame without it (<c>frames --compare-lever NAME</c>) and checked pixel by pixel against it (<c>--check-levers</c>).
/// </summary>
public static class RenderLevers
{
    /// <summary>One switch: its name and how to set it.</summary>
    public sealed record Lever(string Name, Action<RaylibRenderer, bool> Set)
    {
        /// <summary>
        /// Taken when a scene loads, not per frame: one frame cannot be drawn both ways, and the crowds and the sky move
        /// with the time since start, so two loads never draw the same picture in one process. Such a lever is checked
        /// with two builds' fixed-step screenshots (`imagediff`) instead.
        /// </summary>
        public bool AtLoad { get; init; }
    }

    /// <summary>Every switch, on by default in the game.</summary>
    public static readonly IReadOnlyList<Lever> All =
    [
        new("crowds-last", (r, on) => r.CrowdsLast = on),
        // where a scene marks its sky covered below the horizon: the check shows whether the scene keeps that promise
        new("sky-cover", (r, on) => r.TrustSkyCover = on),
        new("ui-cover", (r, on) => r.CullUnderOpaqueUI = on),
        // taken when a scene is baked: a subject timed with it off is loaded afresh with it off
        new("flat-layers", (_, on) => HighJump.Engine.StaticBatch.FlatLayersTopFirst = on) { AtLoad = true },
    ];

    /// <summary>The lever of that name ("all": every lever at once), or null.</summary>
    public static Lever? Find(string name) =>
        name == "all" ? new Lever("all", (r, on) => { foreach (var l in All) l.Set(r, on); }) { AtLoad = All.Any(l => l.AtLoad) }
        : All.FirstOrDefault(l => l.Name == name);

    /// <summary>Every lever back on, as the game draws.</summary>
    public static void Reset(RaylibRenderer renderer)
    {
        foreach (var l in All) l.Set(renderer, true);
    }

    /// <summary>
    /// Draws each subject's state with each lever on and off, without running a frame in between, at a few moments
    /// (straight after it is ready and while it plays on), and counts the pixels that differ at all. True when none do.
    /// </summary>
    public static bool Check(RaylibHost host, IReadOnlyList<FramesBench.Subject> subjects)
    {
        bool ok = true;
        Console.WriteLine("render levers against the frame without them (pixels that differ):");
        foreach (var s in subjects)
        {
            s.Prepare();
            var found = new List<string>();
            for (int step = 0; step < 4; step++)
            {
                for (int i = 0; i < (step == 0 ? 2 : 40); i++) s.Frame();
                foreach (var lever in All.Where(l => !l.AtLoad))
                {
                    lever.Set(host.Renderer, true);
                    var on = host.DrawToPixels();
                    lever.Set(host.Renderer, false);
                    var off = host.DrawToPixels();
                    lever.Set(host.Renderer, true);
                    int differ = on.Length != off.Length ? -1 : Differing(on, off);
                    found.Add($"{lever.Name} {step}: {differ}");
                    ok &= differ == 0;
                }
            }
            bool same = found.All(f => f.EndsWith(": 0"));
            Console.WriteLine($"  {s.Name,-26} {(same ? "same" : "DIFFERENT")}   ({string.Join(", ", found)})");
        }
        return ok;
    }

    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) n++;
        return n;
    }
}

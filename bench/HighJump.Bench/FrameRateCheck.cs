using System.Globalization;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Plays the same attempts as scripts (keys at fixed times) at 30, 60, 144 and 240 frames a second and prints the
/// verdict and the highest point of each: the jump must not depend on the frame rate.
/// </summary>
public static class FrameRateCheck
{
    public static readonly double[] FrameTimes = { 1.0 / 30, 1.0 / 60, 1.0 / 144, 1.0 / 240 };

    /// <summary>The key script of one attempt of the tuning table's player at 60 Hz: (seconds from the first press, key).</summary>
    public static List<(double, Key)> Script(int s, int p, int f, int v, float bar, float takeOffAt, float liftAt, bool pump)
    {
        using var player = new JumpAttemptPlayer(s, p, f, v);
        player.SetBar(bar);
        var keys = new List<(double, Key)>();
        // each press on the next 1/30 s: a time every rate can hit, so the check measures the jump, not how late a
        // slow frame rate sees a key (a key is seen on the first frame after it, up to a frame late)
        player.KeyPressed = (frame, key) => keys.Add((Math.Ceiling(frame / 2.0) / 30.0, key));
        player.Attempt(TuningTable.CurveAtX, takeOffAt, 0, TuningTable.PressEvery, liftAtX: liftAt, pressInFlight: pump);
        return keys;
    }

    /// <summary>Each case at every frame rate: (verdict, highest inches) per frame time.</summary>
    public static List<(string Verdict, float Highest)> Play(int s, int p, int f, int v, float bar, IReadOnlyList<(double, Key)> keys) =>
        FrameTimes.Select(dt =>
        {
            using var player = new JumpAttemptPlayer(s, p, f, v, dt);
            player.SetBar(bar);
            return player.PlayTimed(keys);
        }).ToList();

    // level sets and timings that clear, miss and knock, pumped and not
    private static readonly (int S, int P, int F, int V, float Bar, float TakeOff, float Lift, bool Pump)[] Cases =
    {
        (0, 0, 0, 0, 48, 20.1f, 21.0f, false),
        (0, 0, 0, 0, 60, 18.7f, 21.2f, false),
        (0, 0, 0, 0, 48, 19.7f, 21.5f, false),
        (0, 0, 16, 0, 56, 19.8f, 20.7f, false),
        (8, 8, 8, 8, 150, 19.0f, 21.0f, true),
        (16, 16, 16, 16, 300, 18.6f, 21.0f, true),
        (16, 0, 0, 0, 100, 19.4f, 21.0f, false),
        (0, 16, 0, 0, 60, 20.0f, 21.0f, true),
    };

    public static void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "trace")
        {
            var c0 = Cases[int.Parse(args[1])];
            var k0 = Script(c0.S, c0.P, c0.F, c0.V, c0.Bar, c0.TakeOff, c0.Lift, c0.Pump);
            foreach (var k in k0) Console.WriteLine($"key {k.Item1:0.000} {k.Item2}");
            using var pl = new JumpAttemptPlayer(c0.S, c0.P, c0.F, c0.V, 1.0 / double.Parse(args[2]));
            pl.SetBar(c0.Bar);
            Console.WriteLine(pl.PlayTimed(k0, Console.WriteLine));
            return;
        }
        Console.WriteLine(JumpValues.Describe());
        Console.WriteLine("same script at 30 / 60 / 144 / 240 frames a second: verdict and highest point (inches)");
        int bad = 0;
        foreach (var c in Cases)
        {
            var keys = Script(c.S, c.P, c.F, c.V, c.Bar, c.TakeOff, c.Lift, c.Pump);
            var r = Play(c.S, c.P, c.F, c.V, c.Bar, keys);
            bool same = r.All(x => x.Verdict == r[1].Verdict) && r.Max(x => x.Highest) - r.Min(x => x.Highest) <= 1f;
            if (!same) bad++;
            Console.WriteLine($"  s{c.S} p{c.P} f{c.F} v{c.V} bar {c.Bar} take-off {c.TakeOff} lift {c.Lift}{(c.Pump ? " pumped" : "")}: " +
                string.Join("  ", r.Select(x => $"{x.Verdict} {x.Highest.ToString("0.0", CultureInfo.InvariantCulture)}")) + (same ? "" : "   <-- differs"));
        }
        Console.WriteLine(bad == 0 ? "frame rate: same verdict and highest point within 1 inch in every case" : $"frame rate: {bad} of {Cases.Length} cases differ");
    }
}

using System.Globalization;
using System.Text;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// <c>retime</c>: finds every timing the tests and scripts play (<see cref="RetimeCases"/>) with the tuning table's
/// player on the jump in this build, and writes them: tests/Shared/JumpTimings.cs for the tests, and the key and wait
/// lines of every script block marked <c># jump NAME</c> … <c># end jump</c>. <c>retime --check</c> plays the committed
/// timings (the ones this bench was built with, and the scripts' blocks as they are) and reports each that no longer
/// gives its intent, writing nothing; it exits 1 when one fails.
/// </summary>
public static class Retime
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What the search found for one case.</summary>
    private sealed record Found(string Name, float TakeOff, float Lift, string Window, List<(int Frame, Key Key)> Keys)
    {
        public string Line() => string.Join('|', Name, TakeOff.ToString("0.0#", Inv), float.IsNaN(Lift) ? "NaN" : Lift.ToString("0.0#", Inv), Window,
            string.Join(',', Keys.Select(k => $"{k.Frame}:{k.Key}")));

        public static Found Parse(string line)
        {
            var p = line.Split('|');
            var keys = p[4].Length == 0 ? new List<(int, Key)>() : p[4].Split(',').Select(k => k.Split(':')).Select(k => (int.Parse(k[0], Inv), Enum.Parse<Key>(k[1]))).ToList();
            return new Found(p[0], float.Parse(p[1], Inv), p[2] == "NaN" ? float.NaN : float.Parse(p[2], Inv), p[3], keys);
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "case") { Console.WriteLine(Search(RetimeCases.Named(args[2]), args.Length > 3 ? float.Parse(args[3], Inv) : float.NaN).Line()); return 0; }
        if (args.Length > 1 && args[1] == "play") return PlayChild(args);
        string root = Repository();
        return args.Contains("--check") ? Check(root) : Write(root);
    }

    // --- the search

    private static JumpAttemptPlayer Open(RetimeCase c)
    {
        var p = new JumpAttemptPlayer(c.Strength, c.Power, c.Form, 0);
        if (c.DistanceOut != 1f || c.DistanceIn != 28f)
        {
            var mover = p.Athlete.GetComponent<AthleteMovement>()!;
            mover.DistanceOut = c.DistanceOut;
            mover.DistanceIn = c.DistanceIn;
            mover.resetPosition(false);
            p.Host.RunFrames(3);
        }
        if (c.Bar != 48) p.SetBar(c.Bar);
        return p;
    }

    private static RetimeOutcome Outcome(JumpAttemptPlayer p, int mark)
    {
        var end = p.Athlete.Transform.Position;
        bool onMat = p.Host.Context.FindWithTag(Tags.HighJumpMat)!.GetComponent<matCollision>()!.holds(end);
        return new RetimeOutcome(p.Host.Log.LinesSince(mark).ToList(), end, onMat, p.State);
    }

    /// <summary>One attempt at positions (a frame given for the take-off or the lift moves that press there).</summary>
    private static RetimeOutcome Play(JumpAttemptPlayer p, RetimeCase c, float takeOff, float lift, int takeOffFrame = -1, int liftFrame = -1,
        List<(int, Key)>? keys = null)
    {
        int mark = p.Host.Log.Count;
        p.KeyPressed = keys == null ? null : (f, k) => keys.Add((f, k));
        // no lift: the lift's delay never comes
        p.Attempt(c.CurveAtX, takeOff, float.IsNaN(lift) ? float.PositiveInfinity : 0, TuningTable.PressEvery, liftAtX: lift, pressInFlight: c.Pumped,
            takeOffFrame: takeOffFrame, liftFrame: liftFrame);
        p.KeyPressed = null;
        var o = Outcome(p, mark);
        p.NextAttempt();
        return o;
    }

    /// <summary>One attempt of keys on frames (frame 0 is the first press), as a script block plays them.</summary>
    private static RetimeOutcome PlayFrames(JumpAttemptPlayer p, IReadOnlyList<(int Frame, Key Key)> keys)
    {
        int mark = p.Host.Log.Count, next = 0;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            while (next < keys.Count && keys[next].Frame <= frame) p.Host.PressKey(keys[next++].Key);
            p.Host.RunFrames(1);
            if (next >= keys.Count && p.State is "Happy" or "Upset") break;
        }
        if (p.State is not ("Happy" or "Upset")) { p.Host.Context.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!.quitRun(); p.Host.RunFrames(2); }
        p.Host.RunFrames(3);
        var o = Outcome(p, mark);
        p.NextAttempt();
        return o;
    }

    // the presses a few frames early or late: the take-off's, then the lift's
    private static string? SlackFails(JumpAttemptPlayer p, RetimeCase c, float t, float l, int tf, int lf)
    {
        foreach (int d in new[] { -c.Slack, c.Slack })
        {
            if (d == 0) continue;
            var o = Play(p, c, t, l, takeOffFrame: tf + d);
            if (!c.Gives(o)) return $"take-off {d:+0;-0} frames: {o.Verdict}";
            if (lf >= 0 && !c.Gives(o = Play(p, c, t, l, takeOffFrame: tf, liftFrame: lf + d))) return $"lift {d:+0;-0} frames: {o.Verdict}";
        }
        return null;
    }

    /// <summary>
    /// Plays the case over its grid of positions, then takes the position deepest inside the window that gives the
    /// intent (the most grid steps from any position that does not, or from the grid's edge), among those which
    /// also give it with the presses a few frames off and in a scene of their own.
    /// </summary>
    private static Found Search(RetimeCase c, float takeOffOf)
    {
        var ts = c.TakeOffOf != null ? new[] { takeOffOf } : c.TakeOffs;
        var ls = c.Lifts.Length == 0 ? new[] { float.NaN } : c.Lifts;
        var ok = new bool[ts.Length, ls.Length];
        using (var p = Open(c))
            for (int i = 0; i < ts.Length; i++)
                for (int j = 0; j < ls.Length; j++)
                    ok[i, j] = c.Gives(Play(p, c, ts[i], ls[j]));

        // depth: grid steps to the nearest position that fails or to the edge, along the searched directions only
        int Depth(int i, int j)
        {
            int d = int.MaxValue;
            if (ts.Length > 1) d = Math.Min(d, Math.Min(i + 1, ts.Length - i));
            if (ls.Length > 1) d = Math.Min(d, Math.Min(j + 1, ls.Length - j));
            for (int a = 0; a < ts.Length; a++)
                for (int b = 0; b < ls.Length; b++)
                    if (!ok[a, b]) d = Math.Min(d, Math.Max(ts.Length > 1 ? Math.Abs(a - i) : 0, ls.Length > 1 ? Math.Abs(b - j) : 0));
            return d == int.MaxValue ? 1 : d;
        }
        var cells = Enumerable.Range(0, ts.Length).SelectMany(i => Enumerable.Range(0, ls.Length).Select(j => (i, j))).Where(x => ok[x.i, x.j]).ToList();
        if (cells.Count == 0) throw new InvalidOperationException($"{c.Name}: no timing searched gives \"{c.Intent}\"");
        var depth = cells.ToDictionary(x => x, x => Depth(x.i, x.j));
        double ci = cells.Average(x => x.i), cj = cells.Average(x => x.j);
        var ranked = cells.OrderByDescending(x => depth[x]).ThenBy(x => Math.Pow(x.i - ci, 2) + Math.Pow(x.j - cj, 2)).ToList();

        string window = $"{cells.Count} of {ts.Length * ls.Length} positions give it (take-offs {Span(cells.Select(x => ts[x.i]))}" +
            (c.Lifts.Length > 1 ? $", lifts {Span(cells.Select(x => ls[x.j]))}" : "") + ")";
        var why = new List<string>();
        foreach (var (i, j) in ranked.Take(12))
        {
            using var fresh = Open(c);
            var keys = new List<(int, Key)>();
            var o = Play(fresh, c, ts[i], ls[j], keys: keys);
            if (!c.Gives(o)) { why.Add($"{ts[i]}/{ls[j]} in a scene of its own: {o.Verdict}"); continue; }
            var tf = keys.Where(k => k.Item2 == Key.P).Select(k => k.Item1).Skip(1).FirstOrDefault(-1);
            var lf = float.IsNaN(ls[j]) ? -1 : keys.Where(k => k.Item2 == Key.P).Select(k => k.Item1).Skip(2).FirstOrDefault(-1);
            if (SlackFails(fresh, c, ts[i], ls[j], tf, lf) is string fail) { why.Add($"{ts[i]}/{ls[j]}: {fail}"); continue; }
            return new Found(c.Name, ts[i], ls[j], ts.Length * ls.Length == 1 ? $"the one timing played (the take-off of {c.TakeOffOf})"
                : $"{window}; {depth[(i, j)]} grid steps inside", keys);
        }
        throw new InvalidOperationException($"{c.Name}: no timing gives \"{c.Intent}\" with {c.Slack} frames of slack: {string.Join("; ", why)}");
    }

    private static string Span(IEnumerable<float> xs) => $"{xs.Min().ToString("0.0#", Inv)}-{xs.Max().ToString("0.0#", Inv)}";

    // --- writing

    private static int Write(string root)
    {
        var found = new Dictionary<string, Found>();
        void RunAll(IEnumerable<RetimeCase> cases) =>
            Parallel.ForEach(cases.ToList(), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c =>
            {
                var args = new List<string> { "retime", "case", c.Name };
                if (c.TakeOffOf != null) args.Add(found[c.TakeOffOf].TakeOff.ToString("R", Inv));
                var f = Found.Parse(BenchProcess.LastLine(args.ToArray()));
                lock (found) found[c.Name] = f;
                Console.WriteLine($"  {c.Name}: take-off {f.TakeOff.ToString(Inv)}, lift {f.Lift.ToString(Inv)}: {f.Window}");
            });
        RunAll(RetimeCases.All.Where(c => c.TakeOffOf == null));
        RunAll(RetimeCases.All.Where(c => c.TakeOffOf != null));

        string path = Path.Combine(root, TimingsFile);
        File.WriteAllText(path, TimingsSource(found));
        Console.WriteLine("wrote " + TimingsFile);
        foreach (var script in ScriptFiles(root))
        {
            string text = File.ReadAllText(script);
            string now = RewriteBlocks(text, name => RetimeCases.Named(name).InScripts ? BlockLines(found[name].Keys) : throw new InvalidOperationException($"{script}: \"{name}\" is not a script timing"));
            if (now != text) { File.WriteAllText(script, now); Console.WriteLine("wrote " + Path.GetRelativePath(root, script)); }
        }
        return 0;
    }

    public const string TimingsFile = "tests/Shared/JumpTimings.cs";

    private static string TimingsSource(Dictionary<string, Found> found)
    {
        var sb = new StringBuilder();
        sb.AppendLine("// Made by `dotnet run --project bench/HighJump.Bench -- retime` for the jump's values in the build: the tuning table's player");
        sb.AppendLine("// searched each timing's positions and kept the one deepest inside the window that gives its intent. Not edited by hand;");
        sb.AppendLine("// `retime --check` tells whether they still give their intents.");
        sb.AppendLine("namespace HighJump;");
        sb.AppendLine();
        sb.AppendLine("/// <summary>The timings the tests play (the athlete's x when each P goes down; Space every 7 frames until the take-off).</summary>");
        sb.AppendLine("internal static class JumpTimings");
        sb.AppendLine("{");
        foreach (var c in RetimeCases.All)
        {
            var f = found[c.Name];
            sb.AppendLine($"    /// <summary>{Escape(char.ToUpperInvariant(c.Intent[0]) + c.Intent[1..])}.</summary>");
            sb.AppendLine($"    /// <remarks>{Escape(f.Window)}{(c.Slack > 0 ? $"; the presses {c.Slack} frames early or late give it too" : "; no frame of slack")}. Played by {Escape(string.Join("; ", c.UsedBy))}.</remarks>");
            sb.AppendLine($"    public static class {c.Name}");
            sb.AppendLine("    {");
            sb.AppendLine($"        public const float CurveAtX = {F(c.CurveAtX)};");
            sb.AppendLine($"        public const float TakeOffAtX = {F(f.TakeOff)};");
            sb.AppendLine($"        public const float LiftAtX = {(float.IsNaN(f.Lift) ? "float.NaN" : F(f.Lift))};");
            sb.AppendLine("    }");
        }
        sb.AppendLine("}");
        return sb.ToString();
    }

    private static string F(float x) => x.ToString("0.0##", Inv) + "f";
    private static string Escape(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    // --- script blocks

    private static IEnumerable<string> ScriptFiles(string root) =>
        new[] { "scripts", "tests/HighJump.Tests/jump/repro", "tests/HighJump.Tests/career/repro" }
            .SelectMany(d => Directory.GetFiles(Path.Combine(root, d), "*.txt")).Order(StringComparer.Ordinal);

    private const string BlockStart = "# jump ", BlockEnd = "# end jump";

    /// <summary>The blocks of a script: each case name, with the lines between its markers.</summary>
    private static IEnumerable<(string Name, List<string> Lines, int Line)> Blocks(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith(BlockStart, StringComparison.Ordinal)) continue;
            string name = lines[i][BlockStart.Length..].Split(':')[0].Trim();
            var body = new List<string>();
            int j = i + 1;
            for (; j < lines.Length && lines[j].TrimEnd() != BlockEnd; j++) body.Add(lines[j].TrimEnd('\r'));
            if (j == lines.Length) throw new InvalidOperationException($"line {i + 1}: \"{lines[i]}\" has no \"{BlockEnd}\"");
            yield return (name, body, i + 1);
            i = j;
        }
    }

    private static string RewriteBlocks(string text, Func<string, List<string>> lines)
    {
        var src = text.Split('\n').ToList();
        var output = new List<string>();
        for (int i = 0; i < src.Count; i++)
        {
            output.Add(src[i]);
            if (!src[i].StartsWith(BlockStart, StringComparison.Ordinal)) continue;
            string name = src[i][BlockStart.Length..].Split(':')[0].Trim();
            output[^1] = $"{BlockStart}{name}: {RetimeCases.Named(name).Intent} (keys by `bench -- retime`)";
            int j = i + 1;
            while (j < src.Count && src[j].TrimEnd() != BlockEnd) j++;
            output.AddRange(WithKept(src.GetRange(i + 1, j - i - 1), lines(name)));
            i = j - 1;
        }
        return string.Join('\n', output);
    }

    private const string KeepStart = "# keep", KeepEnd = "# end keep";

    // lines a block keeps as they are (a pause in the middle of the run-up): they go back after as many keys as came before them
    private static List<string> WithKept(List<string> old, List<string> made)
    {
        int from = old.FindIndex(l => l.Trim().StartsWith(KeepStart, StringComparison.Ordinal));
        if (from < 0) return made;
        int to = old.FindIndex(from, l => l.Trim() == KeepEnd);
        if (to < 0) throw new InvalidOperationException($"\"{old[from]}\" has no \"{KeepEnd}\"");
        int keysBefore = old.Take(from).Count(l => l.Trim().StartsWith("key ", StringComparison.Ordinal));
        int at = 0, seen = 0;
        for (; at < made.Count && seen < keysBefore; at++) if (made[at].StartsWith("key ", StringComparison.Ordinal)) seen++;
        var result = new List<string>(made);
        result.InsertRange(at, old.GetRange(from, to - from + 1));
        return result;
    }

    // a key's wait puts it on the frame the player pressed it: a wait starts on the frame after the last key and ends
    // on the first frame at or past its time, so half a frame less than the gap keeps a display-rate run on it too
    private static List<string> BlockLines(List<(int Frame, Key Key)> keys)
    {
        var lines = new List<string>();
        int ps = 0;
        for (int k = 0; k < keys.Count; k++)
        {
            if (k > 0)
            {
                int gap = keys[k].Frame - keys[k - 1].Frame;
                if (gap >= 2) lines.Add("wait " + ((gap - 1.5) / 60).ToString("0.0000", Inv));
                else if (gap < 1) throw new InvalidOperationException("two keys on one frame");
            }
            if (keys[k].Key == Key.P) lines.Add(ps++ switch { 0 => "# the curve", 1 => "# the take-off", _ => "# the leg lift" });
            lines.Add("key " + keys[k].Key);
        }
        return lines;
    }

    /// <summary>The frames a block's keys go down on, as the script runner at 60 Hz plays its waits.</summary>
    public static List<(int Frame, Key Key)> BlockFrames(IEnumerable<string> lines)
    {
        var keys = new List<(int, Key)>();
        int frame = 0;
        bool afterKey = false, kept = false;
        foreach (var raw in lines)
        {
            string l = raw.Trim();
            // kept lines (a pause) stop the jump's clock: the frames around them count as one run
            if (l.StartsWith(KeepStart, StringComparison.Ordinal)) { kept = true; continue; }
            if (l == KeepEnd) { kept = false; continue; }
            if (kept || l.Length == 0 || l.StartsWith('#')) continue;
            var parts = l.Split(' ', 2);
            if (parts[0] == "key")
            {
                if (afterKey) frame++;
                if (!KeyNames.TryParse(parts[1], out var key)) throw new InvalidOperationException("unknown key " + parts[1]);
                keys.Add((frame, key));
                afterKey = true;
            }
            else if (parts[0] == "wait")
            {
                if (afterKey) { frame++; afterKey = false; }
                frame += (int)Math.Ceiling((double.Parse(parts[1], Inv) - 1e-6) * 60 - 1e-9);
            }
            else throw new InvalidOperationException($"a jump block holds only key and wait lines, not \"{l}\"");
        }
        return keys;
    }

    // --- checking

    private static int PlayChild(string[] args)
    {
        // play NAME takeoff lift | play NAME frames F:K,...
        var c = RetimeCases.Named(args[2]);
        using var p = Open(c);
        if (args[3] == "frames")
        {
            var keys = args[4].Split(',').Select(k => k.Split(':')).Select(k => (int.Parse(k[0], Inv), Enum.Parse<Key>(k[1]))).ToList();
            var o = PlayFrames(p, keys);
            Console.WriteLine(c.Gives(o) ? "ok" : "FAILS: " + o.Verdict);
            return 0;
        }
        float t = float.Parse(args[3], Inv), l = float.Parse(args[4], Inv);
        var pressed = new List<(int, Key)>();
        var first = Play(p, c, t, l, keys: pressed);
        if (!c.Gives(first)) { Console.WriteLine("FAILS: " + first.Verdict); return 0; }
        var ps = pressed.Where(k => k.Item2 == Key.P).Select(k => k.Item1).ToList();
        string? slack = c.Slack > 0 ? SlackFails(p, c, t, l, ps.Count > 1 ? ps[1] : -1, float.IsNaN(l) || ps.Count < 3 ? -1 : ps[2]) : null;
        Console.WriteLine(slack == null ? "ok" : "FAILS with slack: " + slack);
        return 0;
    }

    private static int Check(string root)
    {
        var jobs = new List<(string What, string[] Args)>();
        foreach (var c in RetimeCases.All)
        {
            var t = typeof(JumpTimings).GetNestedType(c.Name);
            if (t == null) { jobs.Add(($"{TimingsFile}: {c.Name}", [])); continue; }
            float Get(string f) => (float)t.GetField(f)!.GetValue(null)!;
            jobs.Add(($"{TimingsFile}: {c.Name} (take-off {Get("TakeOffAtX").ToString(Inv)}, lift {Get("LiftAtX").ToString(Inv)})",
                ["retime", "play", c.Name, Get("TakeOffAtX").ToString("R", Inv), Get("LiftAtX").ToString("R", Inv)]));
        }
        foreach (var script in ScriptFiles(root))
            foreach (var (name, lines, line) in Blocks(File.ReadAllText(script)))
                jobs.Add(($"{Path.GetRelativePath(root, script)}:{line}: {name}",
                    ["retime", "play", name, "frames", string.Join(',', BlockFrames(lines).Select(k => $"{k.Frame}:{k.Key}"))]));
        var results = new string[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => results[i] = jobs[i].Args.Length == 0 ? "FAILS: not in the timings file" : BenchProcess.LastLine(jobs[i].Args));
        int failed = 0;
        for (int i = 0; i < jobs.Count; i++)
        {
            bool ok = results[i] == "ok";
            if (!ok) failed++;
            var c = RetimeCases.All.FirstOrDefault(x => jobs[i].What.Contains(": " + x.Name));
            Console.WriteLine($"{(ok ? "ok  " : "FAIL")} {jobs[i].What}{(ok ? "" : $": {results[i]} (wanted: {c?.Intent})")}");
        }
        Console.WriteLine(failed == 0 ? $"every timing gives its intent ({jobs.Count})" : $"{failed} of {jobs.Count} timings no longer give their intent: run `bench -- retime`");
        return failed == 0 ? 0 : 1;
    }

    private static string Repository()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HighJump.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository (HighJump.slnx) is not above " + AppContext.BaseDirectory);
    }
}

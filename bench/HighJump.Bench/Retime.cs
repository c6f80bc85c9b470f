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
/// <para>A block holds only key and wait lines, from training's starting bar (Up or Down presses before the run move it);
/// <c># keep</c> … <c># end keep</c> inside it are lines kept as they are after as many keys as came before them (a pause,
/// a picture of the flight); <c># jump NAME judged</c> ends the block a quarter of a second after the attempt's result.</para>
/// </summary>
public static class Retime
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What the search found for one case.</summary>
    private sealed record Found(string Name, int Bar, float Curve, float TakeOff, float Lift, int Depth, string Window, List<(int Frame, Key Key)> Keys, int ResultFrame = -1)
    {
        public string Line() => string.Join('|', Name + ":" + Bar.ToString(Inv) + ":" + ResultFrame.ToString(Inv), Curve.ToString("0.0#", Inv), Depth.ToString(Inv), TakeOff.ToString("0.0#", Inv), float.IsNaN(Lift) ? "NaN" : Lift.ToString("0.0#", Inv), Window,
            string.Join(',', Keys.Select(k => $"{k.Frame}:{k.Key}")));

        public static Found Parse(string line)
        {
            var p = line.Split('|');
            var keys = p[6].Length == 0 ? new List<(int, Key)>() : p[6].Split(',').Select(k => k.Split(':')).Select(k => (int.Parse(k[0], Inv), Enum.Parse<Key>(k[1]))).ToList();
            return new Found(p[0].Split(':')[0], int.Parse(p[0].Split(':')[1], Inv), float.Parse(p[1], Inv), float.Parse(p[3], Inv), p[4] == "NaN" ? float.NaN : float.Parse(p[4], Inv), int.Parse(p[2], Inv), p[5], keys, int.Parse(p[0].Split(':')[2], Inv));
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "case")
        {
            var of = args.Length > 4 ? (float.Parse(args[3], Inv), float.Parse(args[4], Inv)) : (float.NaN, float.NaN);
            Console.WriteLine(Search(RetimeCases.Named(args[2]), of).Line());
            return 0;
        }
        if (args.Length > 1 && args[1] == "play") return PlayChild(args);
        string root = Repository();
        return args.Contains("--check") ? Check(root) : Write(root, args.Contains("--partial"));
    }

    // --- the search

    private static JumpAttemptPlayer Open(RetimeCase c, double frameTime = 1.0 / 60)
    {
        var p = new JumpAttemptPlayer(c.Strength, c.Power, c.Form, 0, frameTime);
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
    private static RetimeOutcome PlayFrames(JumpAttemptPlayer p, IReadOnlyList<(int Frame, Key Key)> keys) =>
        PlayTimes(p, keys.Select(k => (k.Frame / 60.0, k.Key)).ToList());

    /// <summary>One attempt of keys at times (seconds from the first press): each on the first frame at or past its time, at the player's frame rate.</summary>
    private static RetimeOutcome PlayTimes(JumpAttemptPlayer p, IReadOnlyList<(double Time, Key Key)> keys)
    {
        int mark = p.Host.Log.Count, next = 0, result = -1;
        double dt = p.Host.FrameTime;
        for (int frame = 0; frame < (int)(12 / dt); frame++)
        {
            while (next < keys.Count && keys[next].Time <= frame * dt + 1e-9) p.Host.PressKey(keys[next++].Key);
            p.Host.RunFrames(1);
            if (result < 0 && p.State is "Happy" or "Upset") result = frame + 1;
            if (next >= keys.Count && result >= 0) break;
        }
        if (p.State is not ("Happy" or "Upset")) { p.Host.Context.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!.quitRun(); p.Host.RunFrames(2); }
        p.Host.RunFrames(3);
        var o = Outcome(p, mark) with { ResultFrame = result };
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
    private static Found Search(RetimeCase c, (float TakeOff, float Lift) of)
    {
        if (c.Curves == null && c.Bars == null) return SearchAt(c, of);
        // the curve or the bar too, in order: the first whose timing is well inside its window, else the deepest
        var tried = new List<string>();
        Found? best = null;
        // the case's own bar and curve first: another replaces them only when strictly deeper
        foreach (var bar in (c.Bars ?? []).Prepend(c.Bar).Distinct())
            foreach (var curve in (c.Curves ?? []).Prepend(c.CurveAtX).Distinct())
            {
                try
                {
                    var f = SearchAt(c with { CurveAtX = curve, Bar = bar }, of);
                    if (f.Depth >= WellInside) return f;
                    if (best == null || f.Depth > best.Depth) best = f;
                }
                catch (InvalidOperationException e) { tried.Add($"curve at {curve.ToString(Inv)}, bar {bar}: {e.Message.Split("; ", 2)[^1]}"); }
            }
        return best ?? throw new InvalidOperationException(string.Join(" | ", tried));
    }

    private const int WellInside = 3;

    private static Found SearchAt(RetimeCase c, (float TakeOff, float Lift) of)
    {
        var ts = c.TakeOffOf != null ? new[] { of.TakeOff } : c.TakeOffs;

        var ls = c.Lifts.Length == 0 ? new[] { float.NaN } : c.Lifts;
        var ok = new bool[ts.Length, ls.Length];
        var gave = new Dictionary<string, int>();
        using (var p = Open(c))
            for (int i = 0; i < ts.Length; i++)
                for (int j = 0; j < ls.Length; j++)
                {
                    var o = Play(p, c, ts[i], ls[j]);
                    ok[i, j] = c.Gives(o);
                    gave[o.Verdict] = gave.GetValueOrDefault(o.Verdict) + 1;
                }
        // a take-off that does not clear with the given lift shows no fault of the lift: its row does not count
        if (c.LiftOf != null)
            using (var p = Open(c))
                for (int i = 0; i < ts.Length; i++)
                    if (Enumerable.Range(0, ls.Length).Any(j => ok[i, j]) && !Play(p, c, ts[i], of.Lift).Has("cleared"))
                    {
                        for (int j = 0; j < ls.Length; j++) ok[i, j] = false;
                        gave["no clear with the lift of " + c.LiftOf] = gave.GetValueOrDefault("no clear with the lift of " + c.LiftOf) + 1;
                    }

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
        if (cells.Count == 0)
            throw new InvalidOperationException($"{c.Name}: no timing searched gives \"{c.Intent}\"; the {ts.Length * ls.Length} tried gave " +
                string.Join(", ", gave.OrderByDescending(g => g.Value).Select(g => $"{g.Key} {g.Value}")));
        var depth = cells.ToDictionary(x => x, x => Depth(x.i, x.j));
        double ci = cells.Average(x => x.i), cj = cells.Average(x => x.j);
        var byDepth = cells.OrderByDescending(x => depth[x]).ThenBy(x => Math.Pow(x.i - ci, 2) + Math.Pow(x.j - cj, 2)).ToList();
        // the best of each take-off first: when a take-off fails a check, its neighbouring lifts mostly fail it too
        var ranked = byDepth.GroupBy(x => x.i).Select(g => g.First()).Concat(byDepth).Distinct().ToList();

        string window = $"{cells.Count} of {ts.Length * ls.Length} positions give it (take-offs {Span(cells.Select(x => ts[x.i]))}" +
            (c.Lifts.Length > 1 ? $", lifts {Span(cells.Select(x => ls[x.j]))}" : "") + ")";
        var why = new List<string>();
        foreach (var (i, j) in ranked.Take(16))
        {
            using var fresh = Open(c);
            var keys = new List<(int, Key)>();
            var o = Play(fresh, c, ts[i], ls[j], keys: keys);
            int resultFrame = fresh.ResultFrame;
            if (!c.Gives(o)) { why.Add($"{ts[i]}/{ls[j]} in a scene of its own: {o.Verdict}"); continue; }
            var tf = keys.Where(k => k.Item2 == Key.P).Select(k => k.Item1).Skip(1).FirstOrDefault(-1);
            var lf = float.IsNaN(ls[j]) ? -1 : keys.Where(k => k.Item2 == Key.P).Select(k => k.Item1).Skip(2).FirstOrDefault(-1);
            if (SlackFails(fresh, c, ts[i], ls[j], tf, lf) is string fail) { why.Add($"{ts[i]}/{ls[j]}: {fail}"); continue; }
            if (c.AllRates && RateFails(c, ts[i], ls[j], keys) is string rate) { why.Add($"{ts[i]}/{ls[j]}: {rate}"); continue; }
            return new Found(c.Name, c.Bar, c.CurveAtX, ts[i], ls[j], depth[(i, j)], ts.Length * ls.Length == 1 ? $"the one timing played (the take-off of {c.TakeOffOf})"
                : $"{window}; {depth[(i, j)]} grid steps inside", keys, resultFrame);
        }
        throw new InvalidOperationException($"{c.Name}: no timing gives \"{c.Intent}\" with {c.Slack} frames of slack: {string.Join("; ", why)}");
    }

    /// <summary>The frame rates a script must give the same jump at.</summary>
    public static readonly int[] Rates = { 30, 60, 144, 240 };

    // The keys put on the next 1/30 s (so every rate can press them on time), played at each rate. The keys are
    // taken as the player presses them from every start within the physics step's 6-frame cycle, not only the one
    // the player aligns to: a test records them from wherever its scene happens to start, and a lift pressed on the
    // very frame the jump begins to hold can come a frame before the hold at 30 Hz from some of those starts.
    private static string? RateFails(RetimeCase c, float takeOff, float lift, List<(int Frame, Key Key)> keys)
    {
        for (int phase = 0; phase < 6; phase++)
        {
            var played = keys;
            if (phase > 0)
            {
                using var at60 = Open(c);
                at60.PhaseOffset = phase;
                played = new List<(int, Key)>();
                var o60 = Play(at60, c, takeOff, lift, keys: played);
                if (!c.Gives(o60)) return $"started {phase} frames later in the physics step's cycle: {o60.Verdict}";
            }
            var timed = played.Select(k => (Math.Ceiling(k.Frame / 60.0 * 30 - 1e-6) / 30, k.Key)).ToList();
            foreach (int hz in Rates)
            {
                using var p = Open(c, 1.0 / hz);
                var o = PlayTimes(p, timed);
                if (!c.Gives(o)) return $"at {hz} Hz" + (phase > 0 ? $" (keys from a start {phase} frames later in the physics step's cycle)" : "") + $": {o.Verdict}";
            }
        }
        return null;
    }

    private static string Span(IEnumerable<float> xs) => $"{xs.Min().ToString("0.0#", Inv)}-{xs.Max().ToString("0.0#", Inv)}";

    // --- writing

    private static int Write(string root, bool partial)
    {
        var found = new Dictionary<string, Found>();
        var failed = new Dictionary<string, string>();
        void RunAll(IEnumerable<RetimeCase> cases) =>
            Parallel.ForEach(cases.ToList(), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c =>
            {
                var args = new List<string> { "retime", "case", c.Name };
                if ((c.TakeOffOf ?? c.LiftOf) is string baseCase)
                {
                    if (!found.TryGetValue(baseCase, out var of) || failed.ContainsKey(baseCase)) { lock (found) failed[c.Name] = $"{baseCase} was not found"; return; }
                    args.Add(of.TakeOff.ToString("R", Inv));
                    args.Add(of.Lift.ToString("R", Inv));
                }
                var (code, output) = BenchProcess.RunWithExit(args.ToArray());
                if (code != 0)
                {
                    lock (found) failed[c.Name] = output.Split('\n').FirstOrDefault(l => l.Contains("Exception:"))?.Split("Exception: ", 2)[1].Trim() ?? output;
                    Console.WriteLine($"  {c.Name}: NOT FOUND: {failed[c.Name]}");
                    return;
                }
                var f = Found.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim());
                lock (found) found[c.Name] = f;
                Console.WriteLine($"  {c.Name}: bar {f.Bar}, curve {f.Curve.ToString(Inv)}, take-off {f.TakeOff.ToString(Inv)}, lift {f.Lift.ToString(Inv)}: {f.Window}");
            });
        RunAll(RetimeCases.All.Where(c => c.TakeOffOf == null && c.LiftOf == null));
        RunAll(RetimeCases.All.Where(c => c.TakeOffOf != null || c.LiftOf != null));
        if (failed.Count > 0)
        {
            string list = string.Join("; ", failed.OrderBy(f => f.Key).Select(f => $"{f.Key}: {f.Value}"));
            // by default nothing is written: a half-made set of timings would pass for a made one
            if (!partial) { Console.WriteLine($"{failed.Count} timings not found, nothing written (--partial keeps their committed ones): {list}"); return 1; }
            Console.WriteLine($"{failed.Count} timings not found, their committed ones kept: {list}");
            foreach (var name in failed.Keys) found[name] = Committed(name);
        }

        string path = Path.Combine(root, TimingsFile);
        File.WriteAllText(path, TimingsSource(found));
        Console.WriteLine("wrote " + TimingsFile);
        foreach (var script in ScriptFiles(root))
        {
            string text = File.ReadAllText(script);
            string now = RewriteBlocks(text, (name, old, judged) => !RetimeCases.Named(name).InScripts ? throw new InvalidOperationException($"{script}: \"{name}\" is not a script timing")
                : failed.ContainsKey(name) ? old : BarLines(found[name].Bar).Concat(BlockLines(found[name].Keys)).Concat(judged ? UntilJudged(found[name]) : []).ToList());
            if (failed.Count == 0 && JumpValues.Given != "") Console.WriteLine("(written for --set " + JumpValues.Given + ": the tests play the values built in)");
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
            sb.AppendLine($"        public const int BarInches = {f.Bar.ToString(Inv)};");
            sb.AppendLine($"        public const float CurveAtX = {F(f.Curve)};");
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
    private static IEnumerable<(string Name, bool Judged, List<string> Lines, int Line)> Blocks(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith(BlockStart, StringComparison.Ordinal)) continue;
            var words = lines[i][BlockStart.Length..].Split(':')[0].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string name = words[0];
            var body = new List<string>();
            int j = i + 1;
            for (; j < lines.Length && lines[j].TrimEnd() != BlockEnd; j++) body.Add(lines[j].TrimEnd('\r'));
            if (j == lines.Length) throw new InvalidOperationException($"line {i + 1}: \"{lines[i]}\" has no \"{BlockEnd}\"");
            yield return (name, words.Skip(1).Contains(Judged), body, i + 1);
            i = j;
        }
    }

    // "# jump NAME judged": the block ends a moment after the attempt's result has come, however long the jump takes
    private const string Judged = "judged";

    private static string RewriteBlocks(string text, Func<string, List<string>, bool, List<string>> lines)
    {
        var src = text.Split('\n').ToList();
        var output = new List<string>();
        for (int i = 0; i < src.Count; i++)
        {
            output.Add(src[i]);
            if (!src[i].StartsWith(BlockStart, StringComparison.Ordinal)) continue;
            var words = src[i][BlockStart.Length..].Split(':')[0].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string name = words[0];
            bool judged = words.Skip(1).Contains(Judged);
            output[^1] = $"{BlockStart}{string.Join(' ', words)}: {RetimeCases.Named(name).Intent}{(judged ? ", then its result" : "")} (keys by `bench -- retime`)";
            int j = i + 1;
            while (j < src.Count && src[j].TrimEnd() != BlockEnd) j++;
            var old = src.GetRange(i + 1, j - i - 1);
            output.AddRange(WithKept(old, lines(name, old, judged)));
            i = j - 1;
        }
        return string.Join('\n', output);
    }

    private const string KeepStart = "# keep", KeepEnd = "# end keep";

    // lines a block keeps as they are (a pause in the middle of the run-up, a picture of the flight): each goes back
    // after as many keys as came before it
    private static List<string> WithKept(List<string> old, List<string> made)
    {
        var segments = new List<(int KeysBefore, List<string> Lines)>();
        int keys = 0;
        for (int i = 0; i < old.Count; i++)
        {
            string l = old[i].Trim();
            if (l.StartsWith("key ", StringComparison.Ordinal)) keys++;
            if (!l.StartsWith(KeepStart, StringComparison.Ordinal)) continue;
            int to = old.FindIndex(i, x => x.Trim() == KeepEnd);
            if (to < 0) throw new InvalidOperationException($"\"{old[i]}\" has no \"{KeepEnd}\"");
            segments.Add((keys, old.GetRange(i, to - i + 1)));
            i = to;
        }
        var result = new List<string>(made);
        foreach (var (before, lines) in Enumerable.Reverse(segments))
        {
            int at = 0, seen = 0;
            for (; at < result.Count && seen < before; at++) if (result[at].StartsWith("key ", StringComparison.Ordinal)) seen++;
            result.InsertRange(at, lines);
        }
        return result;
    }

    // a block's bar, from training's starting height: one Up press an inch, then a moment for the bar to settle
    private static IEnumerable<string> BarLines(int bar)
    {
        if (bar == StartingBar) yield break;
        for (int i = 0; i < Math.Abs(bar - StartingBar); i++) yield return bar > StartingBar ? "key Up" : "key Down";
        yield return "wait 0.2";
    }

    private const int StartingBar = 48;

    // from the last key to a quarter of a second after the result state began
    private static IEnumerable<string> UntilJudged(Found f)
    {
        if (f.ResultFrame < 0) throw new InvalidOperationException($"{f.Name}: no result came");
        int gap = f.ResultFrame + 15 - f.Keys[^1].Frame;
        yield return "# the result";
        yield return "wait " + ((gap - 1.5) / 60).ToString("0.0000", Inv);
    }

    // the committed timing of a case, as this bench was built with it
    private static Found Committed(string name)
    {
        var t = typeof(JumpTimings).GetNestedType(name) ?? throw new InvalidOperationException($"{name} is not in {TimingsFile}");
        float Get(string f) => (float)t.GetField(f)!.GetValue(null)!;
        return new Found(name, (int)t.GetField("BarInches")!.GetValue(null)!, Get("CurveAtX"), Get("TakeOffAtX"), Get("LiftAtX"), 0, "not found for these values: the committed timing kept", []);
    }

    // a key's wait puts it on the frame the player pressed it: a wait starts on the frame after the last key and ends
    // on the first frame at or past its time, so half a frame less than the gap keeps a display-rate run on it too
    public static List<string> BlockLines(List<(int Frame, Key Key)> keys)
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
    public static List<(int Frame, Key Key)> BlockFrames(IEnumerable<string> lines) => BlockFrames(lines, out _, out _);

    /// <summary>The frames of a block's run (from its first Space) and the bar its Up and Down presses before the run set.</summary>
    public static List<(int Frame, Key Key)> BlockFrames(IEnumerable<string> lines, out int bar, out int end)
    {
        bar = StartingBar;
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
                if (keys.Count == 0 && key is Key.Up or Key.Down) { bar += key == Key.Up ? 1 : -1; continue; }
                if (keys.Count == 0) frame = 0;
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
        // the frame the command after the block comes on (the kept lines' own time not counted: the script waits longer)
        end = afterKey ? frame + 1 : frame;
        return keys;
    }

    private static int BlockBar(IEnumerable<string> lines) { BlockFrames(lines, out int bar, out _); return bar; }
    private static int BlockEndFrame(IEnumerable<string> lines) { BlockFrames(lines, out _, out int end); return end; }

    // --- checking

    private static int PlayChild(string[] args)
    {
        // play NAME BAR CURVE TAKEOFF LIFT | play NAME frames BAR F:K,...
        var c = RetimeCases.Named(args[2]);
        if (args[3] != "frames") { c = c with { Bar = int.Parse(args[3], Inv), CurveAtX = float.Parse(args[4], Inv) }; args = [.. args[..3], .. args[5..]]; }
        if (args[3] == "frames")
        {
            c = c with { Bar = int.Parse(args[4], Inv) };
            using var pb = Open(c);
            var keys = args[5].Split(',').Select(k => k.Split(':')).Select(k => (int.Parse(k[0], Inv), Enum.Parse<Key>(k[1]))).ToList();
            var o = PlayFrames(pb, keys);
            // a block that waits for the result must end after it
            int until = args.Length > 6 ? int.Parse(args[6], Inv) : -1;
            if (!c.Gives(o)) Console.WriteLine("FAILS: " + o.Verdict);
            else if (until >= 0 && (o.ResultFrame < 0 || o.ResultFrame > until)) Console.WriteLine($"FAILS: the block ends on frame {until}, the result comes on frame {o.ResultFrame}");
            else Console.WriteLine("ok");
            return 0;
        }
        float t = float.Parse(args[3], Inv), l = float.Parse(args[4], Inv);
        using var p = Open(c);
        var pressed = new List<(int, Key)>();
        var first = Play(p, c, t, l, keys: pressed);
        if (!c.Gives(first)) { Console.WriteLine("FAILS: " + first.Verdict); return 0; }
        var ps = pressed.Where(k => k.Item2 == Key.P).Select(k => k.Item1).ToList();
        string? slack = c.Slack > 0 ? SlackFails(p, c, t, l, ps.Count > 1 ? ps[1] : -1, float.IsNaN(l) || ps.Count < 3 ? -1 : ps[2]) : null;
        if (slack == null && c.AllRates) slack = RateFails(c, t, l, pressed);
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
                ["retime", "play", c.Name, ((int)t.GetField("BarInches")!.GetValue(null)!).ToString(Inv), Get("CurveAtX").ToString("R", Inv), Get("TakeOffAtX").ToString("R", Inv), Get("LiftAtX").ToString("R", Inv)]));
        }
        foreach (var script in ScriptFiles(root))
            foreach (var (name, judged, lines, line) in Blocks(File.ReadAllText(script)))
                jobs.Add(($"{Path.GetRelativePath(root, script)}:{line}: {name}{(judged ? " judged" : "")}",
                    ["retime", "play", name, "frames", BlockBar(lines).ToString(Inv), string.Join(',', BlockFrames(lines).Select(k => $"{k.Frame}:{k.Key}")),
                     .. judged ? new[] { BlockEndFrame(lines).ToString(Inv) } : []]));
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

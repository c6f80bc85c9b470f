/*
 * Plays simulated high jump attempts from the command line and prints what they show: cleared
 * heights, key timings, poses, bar movement and frame cost. Run reads the second word of its
 * arguments, and the branch that matches does its work and returns; with no second word it
 * measures the whole table. Branches that play attempts drive a JumpAttemptPlayer in a fixed
 * order: set the bar, Attempt, read the outcome, then NextAttempt before another one. Measuring
 * and the saved-table work are left to TuningTable, which also calls back into the "cell" branch
 * from child processes.
 */
namespace HighJump.Bench;

/// <summary>The tuning table: the highest bar cleared per upgrade level, and how wide the timing windows are.</summary>
public static class TuningBench
{
    /// <summary>Headless cost of a frame while attempts are played (run-up, flight, landing, reset).</summary>
    public static void AttemptCost()
    {
        // The three attempts before the clock starts keep first-use work, such as JIT compilation,
        // from weighing on the average.
        using var p = new JumpAttemptPlayer();
        for (int i = 0; i < 3; i++) { p.Attempt(16f, 20.1f, 0, liftAtX: 21.0f); p.NextAttempt(); }
        // FramesRun keeps counting from the player's creation, so the warm-up's share is noted
        // here and taken off below.
        int f0 = p.Host.FramesRun;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int cleared = 0;
        for (int i = 0; i < 20; i++) { if (p.Attempt(16f, 20.1f, 0, liftAtX: 21.0f) == "cleared") cleared++; p.NextAttempt(); }
        // Milliseconds times 1000 gives microseconds, shared over the timed frames only: 500 ms
        // over 5000 frames prints 100.0. The frames NextAttempt runs are in both the time and the
        // count.
        double us = sw.Elapsed.TotalMilliseconds * 1000 / (p.Host.FramesRun - f0);
        Console.WriteLine($"headless frame during attempts: {us:0.0} µs (target under 200 µs); {cleared}/20 attempts cleared");
    }

    /// <summary>
    /// args[0] is the bench's own name and must be there; args[1] picks the branch and the rest is
    /// read by position. A word that matches no branch prints nothing.
    /// </summary>
    public static void Run(string[] args)
    {
        // --quick: every cell stops at the first timing that clears a height (no window widths; several times faster)
        bool quick = args.Contains("--quick");
        // Taken out before anything is read by position, so the flag may stand anywhere and a lone
        // --quick still counts as a plain table run.
        args = args.Where(a => a != "--quick").ToArray();
        if (args.Length == 1) { TuningTable.Print(quick); AttemptCost(); return; }
        // --save FILE: the table, its cells kept in FILE
        if (args[1] == "--save") { TuningTable.Print(quick, args[2]); return; }
        // Skips the bench name and the branch word, so the callee sees its own arguments from
        // index 0.
        if (args[1] == "fit") { ReachFit.Run(args.Skip(2).ToArray()); return; }
        if (args[1] == "report")
        {
            // report [FILE]: a saved table reprinted with today's reach model, nothing measured
            string file = args.Length > 2 ? args[2] : TuningTable.DefaultTableFile;
            // Repeats the file's leading # lines, which name the values it was measured with, and
            // stops at the first cell.
            foreach (var line in File.ReadLines(file).TakeWhile(l => l.StartsWith('#'))) Console.WriteLine(line);
            // Has to come before Report, which works out the reach model as it prints: the model
            // must see the jump values the cells were measured with. This overwrites static fields
            // for the rest of the process.
            TuningTable.ApplyValues(file);
            TuningTable.Report(TuningTable.Load(file));
            return;
        }
        if (args[1] == "cost") { AttemptCost(); return; }
        if (args[1] == "framerate") { FrameRateCheck.Run(args.Skip(2).ToArray()); return; }
        if (args[1] == "cells")
        {
            // cells S,P,F,V ...: those cells of the table (quick), several at once, one line each: best, gaps
            var cells = args.Skip(2).Select(c => c.Split(',').Select(int.Parse).ToArray()).Select(v => (v[0], v[1], v[2], v[3])).ToList();
            // Passing the same cells as the quick set makes each stop at its first good timing.
            // Results are keyed by cell, so the lines below keep the order typed even though the
            // cells finish in any order.
            var r = TuningTable.MeasureAll(cells, cells.ToHashSet());
            Console.WriteLine(JumpValues.Describe());
            foreach (var c in cells)
                Console.WriteLine($"s{c.Item1} p{c.Item2} f{c.Item3} v{c.Item4}: {r[c].HighestInches} in{(r[c].Pumped ? "*" : "")}" +
                    (r[c].Gaps.Count > 0 ? " gaps " + string.Join(",", r[c].Gaps) : ""));
            return;
        }
        if (args[1] == "pair")
        {
            // pair s p f v bar take1 lift1 take2 lift2: one attempt, then another traced (what the first leaves behind)
            var a = args.Skip(2).Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Levels and positions are parsed together as floats, so the levels are cast back to
            // whole numbers here.
            using var p = new JumpAttemptPlayer((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
            p.SetBar(a[4]);
            Console.WriteLine("first: " + p.Attempt(TuningTable.CurveAtX, a[5], 0, TuningTable.PressEvery, liftAtX: a[6]));
            // The same player and scene go on to the second attempt, which is what lets effects of
            // the first show up in its trace.
            p.NextAttempt();
            var r = p.Attempt(TuningTable.CurveAtX, a[7], 0, TuningTable.PressEvery, trace: Console.WriteLine, liftAtX: a[8]);
            Console.WriteLine("first touch: " + p.FirstTouch);
            Console.WriteLine("result: " + r);
            return;
        }
        if (args[1] == "phase")
        {
            // phase s p f v bar takeOffAt liftAt pump: the same attempt started 0-5 frames later (the physics step's phase)
            var a = args.Skip(2).Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            using var p = new JumpAttemptPlayer((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
            p.SetBar(a[4]);
            for (int k = 0; k < 12; k++)
            {
                // Runs 1 to 6 idle frames before the attempt, and goes round that cycle twice in
                // the 12 turns.
                p.Host.RunFrames(k % 6 + 1);
                float peak = 0;
                // The trace callback prints nothing here; it samples the athlete's height to keep
                // the highest. An eighth number of 1 turns on the taps in the air, and leaving it
                // out means none.
                var r = p.Attempt(TuningTable.CurveAtX, a[5], 0, TuningTable.PressEvery, liftAtX: a[6], pressInFlight: a.Length > 7 && a[7] == 1,
                    trace: _ => peak = Math.Max(peak, p.Athlete.Transform.Position.Y));
                // The phase is taken after the attempt, so it counts the attempt's own frames as
                // well as the idle ones.
                Console.WriteLine($"phase {p.Host.FramesRun % 6}: {r} highest {p.JumpHighest():0.000} peak {peak:0.000} frames {p.TakeOffFrame}/{p.LiftFrame} touch {p.FirstTouch}");
                p.NextAttempt();
            }
            return;
        }
        if (args[1] == "model")
        {
            // Four levels in the order strength, power, form, speed. Only the reach model is
            // asked; no attempt is played.
            int[] m = args.Skip(2).Select(int.Parse).ToArray();
            // The model gives the bar as a world height, so the ground height is taken off and the
            // rest divided by the size of an inch.
            foreach (var c in ReachModel.takeOffs(ReachModel.Fitted, m[0], m[1], m[2], m[3]))
                Console.WriteLine($"  {c.Presses} presses, x {c.X:0.000}{(c.Pump ? ", taps in the air" : "")}: {(c.Bar - JumpGeometry.GroundY) / PublicData.conversionInches:0.0} in");
            Console.WriteLine(ReachModel.highestBarInches(m[0], m[1], m[2], m[3]));
            return;
        }
        if (args[1] == "heights")
        {
            int[] v = args.Skip(2).Select(int.Parse).ToArray();
            // Seven whole numbers: four levels, then first height, last height and step in inches.
            // 36 60 6 tries 36, 42, 48, 54 and 60; the step must be above zero for the walk to
            // end.
            Console.WriteLine(TuningTable.Heights(v[0], v[1], v[2], v[3], v[4], v[5], v[6]));
            return;
        }
        if (args[1] == "trace2")
        {
            // trace2 s p f v bar takeOffAt liftAt pump: one attempt of the table's player, frame by frame
            var a = args.Skip(2).Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            using var p = new JumpAttemptPlayer((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
            p.SetBar(a[4]);
            var r = p.Attempt(TuningTable.CurveAtX, a[5], 0, TuningTable.PressEvery, trace: Console.WriteLine, liftAtX: a[6], pressInFlight: a.Length > 7 && a[7] == 1);
            Console.WriteLine("first touch: " + p.FirstTouch);
            Console.WriteLine("result: " + r);
            return;
        }
        if (args[1] == "find")
        {
            // find s p f v bar: every timing of the table's search that clears the bar
            var a = args.Skip(2).Where(x => x != "--all").Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            using var p = new JumpAttemptPlayer((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
            p.SetBar(a[4]);
            // Tries 20 take-offs by 12 lifts, without and then with taps in the air: 480 attempts.
            // Each timing is played once, without the early and late replays Measure demands, so a
            // timing listed here may still not count in the table.
            foreach (bool pump in new[] { false, true })
                foreach (var t in TuningTable.TakeOffAt)
                    foreach (var l in TuningTable.LiftAt)
                    {
                        // Fetched before the attempt so its position can be read afterwards,
                        // before NextAttempt prepares the next one.
                        var barBody = p.Host.Context.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Bar").GetComponent<HighJump.Engine.Rigidbody>()!;
                        var r = p.Attempt(TuningTable.CurveAtX, t, 0, TuningTable.PressEvery, liftAtX: l, pressInFlight: pump);
                        // --all: every attempt, with where the bar lies after it
                        if (args.Contains("--all")) Console.Write($"[bar after {barBody.Transform.Position.X:0.00},{barBody.Transform.Position.Y:0.00},{barBody.Transform.Position.Z:0.00}] ");
                        // With --all this condition holds for each attempt, so the bar position
                        // written just above always gets its line finished here.
                        if (r == "cleared" || args.Contains("--all")) Console.WriteLine($"take-off {t} lift {l} pump {pump}: {r} frames {p.TakeOffFrame}/{p.LiftFrame} touch {p.FirstTouch}");
                        p.NextAttempt();
                    }
            return;
        }
        if (args[1] == "bars")
        {
            // the career bench's measure of one level combination, as one line
            int[] v = args.Skip(2).Select(int.Parse).ToArray();
            Console.WriteLine(string.Join(' ', TuningTable.ClearableBars(v[0], v[1], v[2], v[3])));
            return;
        }
        if (args[1] == "cell")
        {
            // one cell of the table, as one line for the table's own parallel run
            int[] v = args.Skip(2).Select(int.Parse).ToArray();
            // MeasureAll starts this branch in a child process and parses the last line printed,
            // so nothing may be printed after it and its layout must match Result.Parse. A fifth
            // number of 1 asks for the quick search.
            Console.WriteLine(TuningTable.Measure(v[0], v[1], v[2], v[3], quick: v.Length > 4 && v[4] == 1).Line());
            return;
        }
        if (args[1] == "one")
        {
            int[] v = args.Skip(2).Select(int.Parse).ToArray();
            // Runs in this process with the full window search; the log callback prints the
            // attempt count, and the result follows in the record's own text form, not the table's
            // line format.
            var r = TuningTable.Measure(v[0], v[1], v[2], v[3], Console.WriteLine);
            Console.WriteLine(r);
            return;
        }
        if (args.Length > 1 && args[1] == "keys")
        {
            // the key timeline of one attempt, as script lines
            using var p = new JumpAttemptPlayer();
            float take = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            float lift = float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
            if (args.Length > 4) p.SetBar(float.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture));
            int last = 0;
            var lines = new List<string>();
            // Turns the gap since the previous key into seconds at 60 frames a second: keys at
            // frames 60 and 90 give "wait 0.5" before the second. The first wait counts from frame
            // 0.
            p.KeyPressed = (frame, key) => { lines.Add($"wait {(frame - last) / 60.0:0.###}"); lines.Add("key " + key); last = frame; };
            // The keys are collected while Attempt runs and printed afterwards, so the result
            // stands first, as a # line above the script.
            Console.WriteLine("# result: " + p.Attempt(16f, take, 0, liftAtX: lift));
            foreach (var l in lines) Console.WriteLine(l);
            return;
        }
        if (args.Length > 1 && args[1] == "scanx")
        {
            float bar = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            using var p = new JumpAttemptPlayer();
            p.SetBar(bar);
            // These lift positions must stay the same as the list in the loop below, and the width
            // of 10 matches its padding, or the headings no longer fit their columns.
            Console.WriteLine("lift at:  " + string.Join(" ", new[] { 20.8f, 21.0f, 21.1f, 21.2f, 21.3f, 21.4f, 21.5f, 21.6f }.Select(v => $"{v,-10:0.0}")));
            var takeOffs = args.Length > 3 ? args[3].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()
                : new[] { 19.4f, 19.6f, 19.8f, 20.0f, 20.2f, 20.4f };
            foreach (var t in takeOffs)
            {
                var row = new List<string>();
                foreach (var k in new[] { 20.8f, 21.0f, 21.1f, 21.2f, 21.3f, 21.4f, 21.5f, 21.6f })
                {
                    row.Add(p.Attempt(16f, t, 0, liftAtX: k).PadRight(10));
                    p.NextAttempt();
                }
                Console.WriteLine($"{t:0.0}:     " + string.Join(" ", row));
            }
            return;
        }
        if (args.Length > 1 && args[1] == "scan")
        {
            float bar = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            using var p = new JumpAttemptPlayer();
            p.SetBar(bar);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            int frames0 = p.Host.FramesRun;
            foreach (var t in new[] { 19.4f, 19.6f, 19.8f, 20.0f, 20.2f, 20.4f, 20.6f })
            {
                var row = new List<string>();
                foreach (var k in new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.3f })
                {
                    // The lift is set by the third argument here, from 0 to 0.3, where scanx
                    // leaves that at 0 and gives an x position instead.
                    var r = p.Attempt(16f, t, k);
                    // Any further argument adds what was touched first, blank when there was no
                    // touch, in a wider column.
                    row.Add(args.Length > 3 ? r.PadRight(9) + (p.FirstTouch ?? "").PadRight(38) : r.PadRight(13));
                    p.NextAttempt();
                }
                Console.WriteLine($"{t:0.0}: " + string.Join(" | ", row));
            }
            Console.WriteLine($"{(p.Host.FramesRun - frames0)} frames in {sw.Elapsed.TotalSeconds:0.0} s");
            return;
        }
        if (args.Length > 1 && args[1] == "idle")
        {
            using var p = new JumpAttemptPlayer();
            var bar = p.Host.Context.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Bar");
            // No attempt is played, so any change in the bar comes from the scene itself. Each
            // turn runs 60 frames before printing, so the line marked 0s shows the bar after the
            // first 60.
            for (int i = 0; i < 10; i++) { p.Host.RunFrames(60); Console.WriteLine($"{i}s bar {bar.Transform.Position} {bar.Transform.EulerAngles}"); }
            return;
        }
        if (args.Length > 1 && args[1] == "pose")
        {
            using var p = new JumpAttemptPlayer();
            var a = p.Animator;
            foreach (var t in new[] { 0.3f, 0.5f, 0.6f, 0.7f, 0.79f, 0.9f, 1.0f, 1.2f })
            {
                // Speed 0 holds the clip still at the chosen point. Play takes a fraction of the
                // clip, hence the division by its length, and the frames run afterwards let the
                // pose take effect before the colliders are read.
                a.Speed = 0;
                a.Play("Jump", 0, t / AthleteClips.JumpLength);
                p.Host.RunFrames(2);
                // Subtracted below so the figures are relative to the athlete's root: a collider
                // whose lowest point is 0.2 under it prints -0.20, followed by its x range.
                // Triggers are left out and the five lowest colliders shown.
                var root = p.Athlete.Transform.Position;
                Console.WriteLine($"t {t:0.00}: " + string.Join("  ", p.Athlete.GetComponentsInChildren<HighJump.Engine.CapsuleCollider>()
                    .Where(c => !c.IsTrigger).OrderBy(c => c.Bounds.Min.Y).Take(5)
                    .Select(c => $"{c.Name.Replace("mixamorig1:", "")} {c.Bounds.Min.Y - root.Y:+0.00;-0.00} [{c.Bounds.Min.X - root.X:+0.00;-0.00},{c.Bounds.Max.X - root.X:+0.00;-0.00}]")));
            }
            return;
        }
        if (args.Length > 1 && args[1] == "trace")
        {
            using var p = new JumpAttemptPlayer();
            // Bar, curve, take-off and lift may be left off from the right, each falling back to
            // its own default.
            float bar = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 48;
            p.SetBar(bar);
            float curve = args.Length > 3 ? float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 17f;
            float take = args.Length > 4 ? float.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 19.5f;
            float lift = args.Length > 5 ? float.Parse(args[5], System.Globalization.CultureInfo.InvariantCulture) : 0.1f;
            // Only the number of arguments counts from here: a seventh word of any kind turns the
            // trace on, and an eighth also plays an untraced attempt with the same timing first.
            if (args.Length > 7) { Console.WriteLine("first: " + p.Attempt(curve, take, lift)); p.NextAttempt(); }
            var r = p.Attempt(curve, take, lift, trace: args.Length > 6 ? Console.WriteLine : null);
            Console.WriteLine("first touch: " + p.FirstTouch);
            Console.WriteLine("result: " + r);
            foreach (var l in p.Host.Log.Lines) Console.WriteLine("log: " + l);
            return;
        }
    }
}

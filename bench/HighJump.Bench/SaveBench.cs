/*
 * Builds one fixed save graph of three slots and times writing and reading it with two
 * serialisers: NrbfSaveWriter and NrbfSaveReader against BinaryFormatter working on the phone
 * game's types. Run makes both files first and checks that each reader accepts the other's file,
 * so no timing is taken on bytes that do not read back. The six in-memory operations are then
 * timed in interleaved rounds, and a save to disk is timed separately after them. The extern alias
 * is needed because both assemblies have a SaveSlots type, and PhoneGame:: picks the phone game's.
 */
extern alias PhoneGame;

using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;

namespace HighJump.Bench;

/// <summary>
/// Save and load of three full slots, each with a six-track best-jump replay of 1,000 frames per track:
/// our writer and reader beside the reference serialiser (the phone game's), same graph, same format. Both readers read
/// the very same bytes (the reference's file, then ours), and what differs between the two files is listed.
/// </summary>
public static class SaveBench
{
    /// <summary>
    /// Rounds is odd, so index Rounds / 2 (25 / 2 = 12) of a sorted array is the true middle, with
    /// twelve times on either side. Frames both builds the graph and is the count the read-back
    /// checks expect.
    /// </summary>
    private const int Frames = 1000, Rounds = 25, Warmup = 40;

    public static void Run(string[] args)
    {
        var ours = Graph();
        // The copy into the phone game's types is made once here, so its cost stays out of the
        // reference's save time.
        var phone = SaveBenchPhoneGraph.From(ours);

        byte[] ourFile = NrbfSaveWriter.Write(ours);
        byte[] refFile = Serialize(phone);
        // An unset or empty variable skips the dump. Otherwise its value is a path prefix: "out/a"
        // gives "out/a.ours" and "out/a.reference".
        if (Environment.GetEnvironmentVariable("HIGHJUMP_SAVE_BENCH_DUMP") is { Length: > 0 } dump)
        {
            File.WriteAllBytes(dump + ".ours", ourFile);
            File.WriteAllBytes(dump + ".reference", refFile);
        }
        // the two files hold the same graph: each reader accepts the other's file
        var check = NrbfSaveReader.Read(refFile);
        // Index 5 is the last of the six tracks. A null anywhere along the chain makes the count
        // null, which also differs from Frames, so a missing slot or replay throws just as a wrong
        // count does.
        if (check.slot3?.characterInfo?.topHeightReplay?[5].Count != Frames) throw new InvalidOperationException("reference file did not read back");
        if (Deserialize(ourFile).slot3?.characterInfo?.topHeightReplay?[5].Count != Frames) throw new InvalidOperationException("our file did not read back in the reference serialiser");

        // every reader on the very same bytes, in this one process, each warmed; rounds interleaved so a burst of load
        // on the machine hits all alike
        var timed = Interleaved(
            () => NrbfSaveWriter.Write(ours), () => Serialize(phone),
            () => NrbfSaveReader.Read(refFile), () => Deserialize(refFile),
            () => NrbfSaveReader.Read(ourFile), () => Deserialize(ourFile));
        // The medians come back in the order the actions were passed, so this list and the call
        // above must change together.
        var (ourSave, refSave, ourLoadRef, refLoadRef, ourLoadOurs, refLoadOurs) = (timed[0], timed[1], timed[2], timed[3], timed[4], timed[5]);
        double disk = DiskSave(ours);

        Console.WriteLine($"save file: 3 slots x 6 tracks x {Frames} frames (median of {Rounds} interleaved rounds after {Warmup} warm-up runs each, one process)");
        Console.WriteLine($"{"",-22}{"save ms",10}{"load ms",10}{"bytes",12}   (load: both readers on the reference's file)");
        Console.WriteLine($"{"ours",-22}{ourSave,10:F2}{ourLoadRef,10:F2}{ourFile.Length,12}");
        Console.WriteLine($"{"reference serialiser",-22}{refSave,10:F2}{refLoadRef,10:F2}{refFile.Length,12}");
        Console.WriteLine($"load of our file instead: ours {ourLoadOurs:F2} ms, reference {refLoadOurs:F2} ms");
        // Each ratio is reference time over ours, so above 1 means ours is faster: 12 ms against 4
        // ms prints x3.0.
        Console.WriteLine($"speed-up: save x{refSave / ourSave:F1}, load x{refLoadRef / ourLoadRef:F1} (same bytes; x{refLoadOurs / ourLoadOurs:F1} on our file)");
        Console.WriteLine("how the two files differ (same graph):");
        foreach (var line in SaveFileDiff.Describe(ourFile, refFile)) Console.WriteLine("  " + line);
        Console.WriteLine($"SavePlayer to disk (temporary file, flush to disk, replace): {disk:F2} ms");
    }

    /// <summary>
    /// Returns one median in milliseconds per action, in argument order. Each round runs every
    /// action once.
    /// </summary>
    private static double[] Interleaved(params Action[] actions)
    {
        foreach (var a in actions) for (int i = 0; i < Warmup; i++) a(); // past tiered JIT, as in a running game
        var times = actions.Select(_ => new double[Rounds]).ToArray();
        for (int r = 0; r < Rounds; r++)
            for (int k = 0; k < actions.Length; k++)
            {
                var sw = Stopwatch.StartNew();
                actions[k]();
                times[k][r] = sw.Elapsed.TotalMilliseconds;
            }
        return times.Select(t => { Array.Sort(t); return t[Rounds / 2]; }).ToArray();
    }

    /// <summary>
    /// The fixed seed and the fixed order of draws give the same graph on every run, so file sizes
    /// and differences can be compared between runs.
    /// </summary>
    private static SaveSlots Graph()
    {
        var rnd = new Random(42);
        string[] states = { "StandReady", "Running", "Curve", "Jump", "Over", "Landing" };
        SaveSlot Slot(int n)
        {
            var tracks = new List<List<ActionReplayEncrypted>>();
            for (int t = 0; t < 6; t++)
            {
                var track = new List<ActionReplayEncrypted>();
                for (int i = 0; i < Frames; i++)
                {
                    // Only track 0 carries real states and a rising speed. Integer division splits
                    // its frames into six nearly equal stretches: frame 166 gives 996 / 1000 = 0,
                    // frame 167 gives 1, and frame 999 gives 5, the last valid index.
                    track.Add(new ActionReplayEncrypted
                    {
                        position = new[] { (float)rnd.NextDouble() * 30, (float)rnd.NextDouble() * 3, (float)rnd.NextDouble() },
                        rotation = new[] { (float)rnd.NextDouble(), (float)rnd.NextDouble(), (float)rnd.NextDouble(), 1f },
                        animationState = t == 0 ? states[i * states.Length / Frames] : "null",
                        animationSpeed = t == 0 ? i / (float)Frames : 0f,
                    });
                }
                tracks.Add(track);
            }
            var ch = new CharacterInfo(null, 80.5f, tracks) { name = "Athlete " + n, coins = 123456 * n, strengthLevel = 3, claimedProgress = new[] { 1, 2, 3 } };
            return new SaveSlot(new CompetitionInfo(null) { meetsEntered = 40, competitionPR = 80 }, ch, new MainCosmeticData(null), n)
            {
                retirementInfo = new RetirementInfo { speedPercent = 5, allPercent = 2, retireAmount = 1 },
            };
        }
        return new SaveSlots(Slot(1), Slot(2), Slot(3), new[] { "welcome" }, true);
    }

    /// <summary>
    /// Times a single action by itself, with the same warm-up and median as Interleaved.
    /// </summary>
    private static double Median(Action a)
    {
        for (int i = 0; i < Warmup; i++) a(); // past tiered JIT, as in a running game
        var times = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            a();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
    }

    /// <summary>
    /// SavePlayer takes no arguments, so the folder and the graph are set through static fields
    /// before timing starts. The process id in the folder name keeps benches running at the same
    /// time apart.
    /// </summary>
    private static double DiskSave(SaveSlots g)
    {
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        SaveSystem.dataFolder = folder;
        (PublicData.slot1, PublicData.slot2, PublicData.slot3) = (g.slot1, g.slot2, g.slot3);
        PublicData.claimedCodes = g.claimedCodes;
        // The finally removes the folder and its contents even when a save throws.
        try { return Median(SaveSystem.SavePlayer); }
        finally { Directory.Delete(folder, true); }
    }

#pragma warning disable SYSLIB0011 // the reference serialiser is what is being measured
    /// <summary>
    /// ToArray copies just the bytes written, so the array's length is the file size that Run
    /// reports.
    /// </summary>
    private static byte[] Serialize(PhoneGame::SaveSlots g)
    {
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, g);
        return ms.ToArray();
    }

    private static PhoneGame::SaveSlots Deserialize(byte[] data) => (PhoneGame::SaveSlots)new BinaryFormatter().Deserialize(new MemoryStream(data));
#pragma warning restore SYSLIB0011
}

/*
 * Times two serialisers on one seeded graph, which is held twice: in our classes and, through
 * SaveBenchPhoneGraph, in the phone game's classes of the same names, told apart by the extern
 * alias. Run first makes each reader load the other's file and throws on a mismatch, so no time is
 * printed for files that differ in track length there. Each figure then comes from Median. The
 * disk measurement goes last because it points the static SaveSystem and PublicData state at the
 * bench's graph and folder and does not put it back.
 */
extern alias PhoneGame;

using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;

namespace HighJump.Bench;

/// <summary>
/// Save and load of three full slots, each with a six-track best-jump replay of 1,000 frames per track:
/// our writer and reader beside the reference serialiser (the phone game's), same graph, same format.
/// </summary>
public static class SaveBench
{
    /// <summary>
    /// An odd number of rounds leaves one middle time: with 25, index 12 has twelve times on each
    /// side.
    /// </summary>
    private const int Frames = 1000, Rounds = 25, Warmup = 40;

    public static void Run(string[] args)
    {
        var ours = Graph();
        var phone = SaveBenchPhoneGraph.From(ours);

        byte[] ourFile = NrbfSaveWriter.Write(ours);
        byte[] refFile = Serialize(phone);
        // the two files hold the same graph: each reader accepts the other's file
        var check = NrbfSaveReader.Read(refFile);
        // A missing slot, athlete or replay makes the chain null, which also differs from 1,000,
        // so it throws too. Only the last track of the last slot is looked at.
        if (check.slot3?.characterInfo?.topHeightReplay?[5].Count != Frames) throw new InvalidOperationException("reference file did not read back");
        if (Deserialize(ourFile).slot3?.characterInfo?.topHeightReplay?[5].Count != Frames) throw new InvalidOperationException("our file did not read back in the reference serialiser");

        double ourSave = Median(() => NrbfSaveWriter.Write(ours));
        double ourLoad = Median(() => NrbfSaveReader.Read(ourFile));
        double refSave = Median(() => Serialize(phone));
        double refLoad = Median(() => Deserialize(refFile));
        double disk = DiskSave(ours);

        Console.WriteLine($"save file: 3 slots x 6 tracks x {Frames} frames (median of {Rounds} rounds)");
        Console.WriteLine($"{"",-22}{"save ms",10}{"load ms",10}{"bytes",12}");
        Console.WriteLine($"{"ours",-22}{ourSave,10:F2}{ourLoad,10:F2}{ourFile.Length,12}");
        Console.WriteLine($"{"reference serialiser",-22}{refSave,10:F2}{refLoad,10:F2}{refFile.Length,12}");
        // Reference time over ours, so above 1 means ours is faster: 10 ms against 2 ms prints
        // x5.0.
        Console.WriteLine($"speed-up: save x{refSave / ourSave:F1}, load x{refLoad / ourLoad:F1}");
        Console.WriteLine($"SavePlayer to disk (temporary file, flush to disk, replace): {disk:F2} ms");
    }

    private static SaveSlots Graph()
    {
        // The fixed seed gives the same values on every run. All three slots draw from this one
        // generator in turn, so their tracks differ.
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
                    // Only track 0 carries states, spread evenly by integer division: frame 166
                    // gives 996 / 1000 = 0, frame 167 gives 1002 / 1000 = 1, and frame 999 gives
                    // 5, the last index.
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
    /// SavePlayer takes no graph, so the slots and codes are placed in PublicData before it is
    /// timed. The folder is deleted even when a save throws.
    /// </summary>
    private static double DiskSave(SaveSlots g)
    {
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        SaveSystem.dataFolder = folder;
        (PublicData.slot1, PublicData.slot2, PublicData.slot3) = (g.slot1, g.slot2, g.slot3);
        PublicData.claimedCodes = g.claimedCodes;
        try { return Median(SaveSystem.SavePlayer); }
        finally { Directory.Delete(folder, true); }
    }

#pragma warning disable SYSLIB0011 // the reference serialiser is what is being measured
    /// <summary>
    /// The formatter, the stream and the final array copy are all made inside the timed call.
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

using System.Reflection;

namespace HighJump.Bench;

/// <summary>
/// A save file a soak can start from: slots 2 and 3 (and slot 1 when <c>all</c>; else it is left empty for a new
/// athlete) filled with values the file
/// format can hold but no career would leave: counts at and past both 32-bit ends, coins at the 64-bit limits, NaN and
/// infinite heights, indices past every list, odd-sized arrays, replays with missing or empty tracks, names of any length.
/// </summary>
public static class SoakSaves
{
    private static readonly int[] Ints = [int.MinValue, -1, 0, 1, 2, 3, 7, 8, 9, 15, 16, 17, 19, 20, 99, 1000, int.MaxValue];
    private static readonly long[] Longs = [long.MinValue, -1, 0, 1, 50, 999_999_999_999, long.MaxValue - 1, long.MaxValue];
    private static readonly float[] Floats = [float.NaN, float.NegativeInfinity, float.PositiveInfinity, -5f, 0f, 48f, 95.5f, 1e30f, float.MaxValue];
    private static readonly string?[] Names = [null, "", " ", "Zoë", "👩‍👩‍👧‍👦(Gen 2)", "Max(Gen 2147483647)", new string('W', 300), "a\u0301b\u0301", "(Gen -1)"];

    /// <summary>Writes the file into the folder.</summary>
    public static void Write(string folder, Random rng, bool all)
    {
        Directory.CreateDirectory(folder);
        var root = new SaveSlots(all ? Slot(rng) : null, Slot(rng), Slot(rng), Codes(rng), rng.Next(2) == 0);
        File.WriteAllBytes(Path.Combine(folder, "player.data"), NrbfSaveWriter.Write(root));
    }

    private static SaveSlot Slot(Random rng)
    {
        var comp = Fill(new CompetitionInfo(null), rng);
        var charInfo = Fill(new CharacterInfo(null, 0, null), rng);
        charInfo.name = Names[rng.Next(Names.Length)]!;
        charInfo.claimedProgress = rng.Next(4) == 0 ? null! : Enumerable.Range(0, rng.Next(0, 25)).Select(_ => Ints[rng.Next(Ints.Length)]).ToArray();
        charInfo.topHeightReplay = rng.Next(3) == 0 ? null : Replay(rng);
        var outfit = Fill(new MainCosmeticData(null), rng);
        outfit.colorRGBA = rng.Next(4) == 0 ? null! : Enumerable.Range(0, rng.Next(0, 6)).Select(_ => Ints[rng.Next(Ints.Length)]).ToArray();
        var slot = new SaveSlot(comp, charInfo, rng.Next(5) == 0 ? null : outfit, Ints[rng.Next(Ints.Length)])
        {
            retirementInfo = rng.Next(3) == 0 ? null : Fill(new RetirementInfo(), rng),
        };
        return slot;
    }

    private static List<List<ActionReplayEncrypted>> Replay(Random rng)
    {
        var tracks = new List<List<ActionReplayEncrypted>>();
        int n = rng.Next(0, 8);
        for (int t = 0; t < n; t++)
        {
            var track = new List<ActionReplayEncrypted>();
            int frames = rng.Next(0, 6);
            for (int f = 0; f < frames; f++)
            {
                track.Add(new ActionReplayEncrypted
                {
                    position = Enumerable.Range(0, rng.Next(0, 5)).Select(_ => Floats[rng.Next(Floats.Length)]).ToArray(),
                    rotation = Enumerable.Range(0, rng.Next(0, 6)).Select(_ => Floats[rng.Next(Floats.Length)]).ToArray(),
                    animationState = new[] { null, "", "Jump", "StandReady", "NoSuchState" }[rng.Next(5)]!,
                    animationSpeed = Floats[rng.Next(Floats.Length)],
                });
            }
            tracks.Add(track);
        }
        return tracks;
    }

    private static string[] Codes(Random rng) =>
        rng.Next(3) == 0 ? null! : Enumerable.Range(0, rng.Next(0, 4)).Select(_ => new[] { "highjump", "", "HIGHJUMP", null }[rng.Next(4)]!).ToArray();

    // every public number and flag of a record set to an edge value
    private static T Fill<T>(T record, Random rng) where T : notnull
    {
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(int)) f.SetValue(record, Ints[rng.Next(Ints.Length)]);
            else if (f.FieldType == typeof(long)) f.SetValue(record, Longs[rng.Next(Longs.Length)]);
            else if (f.FieldType == typeof(float)) f.SetValue(record, Floats[rng.Next(Floats.Length)]);
            else if (f.FieldType == typeof(bool)) f.SetValue(record, rng.Next(2) == 0);
        }
        return record;
    }
}

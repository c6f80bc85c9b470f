/*
 * Builds save graphs that are rich enough to show a lost, swapped or altered field when they are
 * written, read and compared with GraphDump. Replay makes the recorded frames, Slot fills one
 * athlete from a seed, and the remaining methods combine slots into whole saves. Values are
 * derived from fixed seeds, so building a graph again gives the same content in new objects.
 * ByName lets a theory carry a graph as a short string from Graphs.
 */
namespace HighJump.Tests;

/// <summary>Save graphs used by the file tests, the interop tests and the fuzz test.</summary>
public static class SaveFixtures
{
    public static SaveSlots EmptySlots() => new(null, null, null, null, false);

    /// <summary>Six tracks of stored frames; lists carry spare capacity and share the animation-state strings.</summary>
    public static List<List<ActionReplayEncrypted>> Replay(int framesPerTrack, int seed, bool spare = true)
    {
        // A fixed seed gives the same frames on each call, so a failure can be repeated.
        var rnd = new Random(seed);
        // one string object per state, reused by every frame in it, as the recorder does
        string[] states = { "Running", "Curve", "Jump", "Over", "null", new string('L', 1) + "anding" };
        // Six tracks in a list with room for eight. GraphDump prints capacities, so a reader that
        // restores only the elements would be noticed.
        var tracks = new List<List<ActionReplayEncrypted>>(spare ? 8 : 6);
        for (int t = 0; t < 6; t++)
        {
            // The spare capacity is a third of the frames plus one: 300 frames give 401. The plus
            // one keeps it above the count even for very short tracks.
            var track = new List<ActionReplayEncrypted>(spare ? framesPerTrack + framesPerTrack / 3 + 1 : framesPerTrack);
            for (int i = 0; i < framesPerTrack; i++)
            {
                // Only track 0 walks through the states, by integer division: with 300 frames each
                // of the six states covers 50 of them. The other tracks hold the text "null",
                // which is a string and not a null reference.
                track.Add(new ActionReplayEncrypted
                {
                    position = new[] { (float)rnd.NextDouble() * 30f, (float)rnd.NextDouble() * 3f, -(float)rnd.NextDouble() },
                    rotation = new[] { (float)rnd.NextDouble(), -(float)rnd.NextDouble(), 0.25f, 0.9f },
                    animationState = t == 0 ? states[i * states.Length / Math.Max(1, framesPerTrack)] : states[4],
                    animationSpeed = t == 0 ? i / (float)framesPerTrack : 0f,
                });
            }
            tracks.Add(track);
        }
        return tracks;
    }

    public static SaveSlot Slot(string name, int seed, List<List<ActionReplayEncrypted>>? replay, bool retired, int difficulty = 2)
    {
        var compInfo = new CompetitionInfo(null);
        // Fields are filled by reflection, so one added to the class later gets a value without a
        // change here.
        var fields = typeof(CompetitionInfo).GetFields();
        int k = seed;
        foreach (var f in fields)
        {
            // k rises with every field, so no two int fields share a value and a swapped pair
            // shows up. With seed 3 an int in first place gets 21 and one in second place 28; a
            // bool is true when k is odd.
            if (f.FieldType == typeof(int)) f.SetValue(compInfo, k++ * 7);
            else f.SetValue(compInfo, (k++ & 1) == 1);
        }
        var ch = new CharacterInfo(null, 0, null)
        {
            name = name,
            coins = 1000L * seed + 5,
            strengthLevel = seed % 5, powerLevel = seed % 4 + 1, formLevel = 2, speedLevel = 3,
            claimedProgress = new[] { 0, 2, seed },
        };
        // Height and replay are set together. Without a replay both keep the initial values of a
        // new record, 0 and null.
        if (replay != null) { ch.topHeightReplay = replay; ch.topHeight = 70.25f + seed; }
        var mcd = new MainCosmeticData(null) { colorRGBA = new[] { 255, 128, 0, 255 }, colorIndex = 3, hatIndex = 1, neckIndex = 2, shirtIndex = 3, shoeIndex = 4, pantsIndex = 5 };
        var slot = new SaveSlot(compInfo, ch, mcd, difficulty);
        // The SaveSlot constructor leaves the retirement record null, so it has to be assigned
        // afterwards.
        if (retired)
        {
            slot.retirementInfo = new RetirementInfo
            {
                speedPercent = 1 + seed, powerPercent = 2, strengthPercent = 3, formPercent = 4, coinPercent = 5, medalPercent = 6,
                upgradePercent = 7, specialPercent = 8, totalCash = 900, allPercent = 10, retireAmount = 2,
            };
        }
        return slot;
    }

    /// <summary>
    /// The athlete sits in slot 2, between two empty slots, so a mix-up of slot positions is
    /// visible.
    /// </summary>
    public static SaveSlots OneSlotWithReplay(int framesPerTrack = 300) =>
        new(null, Slot("Sam", 3, Replay(framesPerTrack, 11), retired: false), null, new[] { "welcome", "jumper" }, true);

    /// <summary>Three full slots with retirement records, names outside ASCII and the extreme values of each type.</summary>
    public static SaveSlots ThreeFullSlots(int framesPerTrack = 40)
    {
        // Letters outside ASCII take more than one byte in UTF-8, and the medal sign is a
        // surrogate pair, so string length in characters and in bytes differ.
        var a = Slot("Zoë Åström (Gen 2)", 1, Replay(framesPerTrack, 1), retired: true, difficulty: 1);
        var b = Slot("高跳び 🏅", 2, Replay(framesPerTrack, 2), retired: true, difficulty: 3);
        var c = Slot("Ωmega", 3, Replay(framesPerTrack, 3), retired: true, difficulty: 2);
        a.characterInfo!.coins = long.MaxValue;
        b.characterInfo!.coins = long.MinValue;
        a.characterInfo.topHeight = float.MaxValue;
        b.characterInfo.topHeight = -float.MaxValue;
        // The smallest positive float, which a conversion through a coarser format would turn into
        // 0.
        c.characterInfo!.topHeight = float.Epsilon;
        a.competitionInfo!.firstPlaceWins = int.MaxValue;
        a.competitionInfo.championFlawlessStreak = int.MinValue;
        b.retirementInfo!.retireAmount = int.MaxValue;
        b.retirementInfo.totalCash = int.MinValue;
        c.mainCosmeticData!.colorIndex = -1;
        c.characterInfo.claimedProgress = new[] { int.MinValue, -1, int.MaxValue };
        // These two lines index frames 0 and 1 of the first track, so framesPerTrack must be at
        // least 2. Negative zero and NaN survive the comparison because GraphDump writes floats by
        // their bits; an ordinary equality would miss the sign of zero.
        a.characterInfo.topHeightReplay![0][0].position = new[] { float.MaxValue, -float.MaxValue, -0f };
        a.characterInfo.topHeightReplay[0][1].rotation = new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1f };
        return new SaveSlots(a, b, c, new[] { "code1", "ärger", "" }, true);
    }

    /// <summary>One slot whose best jump has no replay (null) and one whose replay has no tracks.</summary>
    public static SaveSlots NullAndEmptyReplay()
    {
        var a = Slot("Null", 4, null, retired: false);
        var b = Slot("Empty", 5, new List<List<ActionReplayEncrypted>>(), retired: false);
        // Slot sets 70.25 + 5 = 75.25 for any replay that is not null, even an empty one, so the
        // height is put back to 0 here.
        b.characterInfo!.topHeight = 0;
        return new SaveSlots(a, b, null, Array.Empty<string>(), false);
    }

    /// <summary>
    /// Each name must have a case in ByName, otherwise the theory row ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> Graphs() => new() { "empty", "one-replay", "three-full", "null-empty-replay" };

    public static SaveSlots ByName(string name) => name switch
    {
        "empty" => EmptySlots(),
        "one-replay" => OneSlotWithReplay(),
        "three-full" => ThreeFullSlots(),
        "null-empty-replay" => NullAndEmptyReplay(),
        _ => throw new ArgumentException(name),
    };
}

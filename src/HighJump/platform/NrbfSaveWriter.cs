namespace HighJump;

/// <summary>
/// Writes the save graph as one MS-NRBF stream, the way the platform's object-graph serialiser lays it out:
/// the root first, every other object once after the object that first refers to it (breadth first),
/// repeated objects and strings as references, one class record per class and ClassWithId after that.
/// </summary>
public static partial class NrbfSaveWriter
{
    // binary type enumeration
    private const byte BtPrimitive = 0, BtString = 1, BtSystemClass = 3, BtClass = 4, BtStringArray = 6, BtPrimitiveArray = 7;
    // primitive type enumeration
    private const byte PtBoolean = 1, PtInt32 = 8, PtInt64 = 9, PtSingle = 11;

    /// <summary>
    /// Objects and the library draw on one range of ids. These two are fixed, so the session's
    /// counter starts at 3.
    /// </summary>
    private const int RootId = 1, LibraryId = 2;

    /// <summary>
    /// Three things rely on this order: the class record, the values in WriteCompetition and the
    /// indexes in the reader. The spelling matters as well, because the reader finds members by
    /// exact name.
    /// </summary>
    private static readonly string[] CompetitionMembers =
    {
        "firstPlaceWins", "secondPlaceWins", "thridPlaceWins", "competitionPR", "trainingPR", "meetsEntered", "highestMeet",
        "medalsInElem", "medalsInMiddle", "medalsInHigh", "MedalsInDiii", "MedalsInDii", "MedalsInDi", "medalsInTrials",
        "medalsInOlympics", "GoldMedalsInDi", "middleSchoolRallies", "highSchoolNoMiss", "highSchoolNoStop", "diiiRallies",
        "flawlessDii", "diRallies", "noMissDi", "perfectNationals", "nationalsFirstStreak", "firstByFourNationals",
        "championRallies", "championFlawlessStreak",
    };

    /// <summary>
    /// Order and spelling carry the same weight as above, here for WriteRetirement and the reader's
    /// Retirement.
    /// </summary>
    private static readonly string[] RetirementMembers =
    {
        "speedPercent", "powerPercent", "strengthPercent", "formPercent", "coinPercent", "medalPercent",
        "upgradePercent", "specialPercent", "totalCash", "allPercent", "retireAmount",
    };

    /// <summary>Member names in file order, shared with the reader.</summary>
    internal static IReadOnlyList<string> CompetitionInfoMembers => CompetitionMembers;
    /// <summary>Member names in file order, shared with the reader.</summary>
    internal static IReadOnlyList<string> RetirementInfoMembers => RetirementMembers;

    /// <summary>The whole file content for this root.</summary>
    public static byte[] Write(SaveSlots root) => Build(root).ToArray();

    /// <summary>Writes the whole stream for this root.</summary>
    public static void Write(SaveSlots root, Stream output)
    {
        Build(root).CopyTo(output);
    }

    private static NrbfBuffer Build(SaveSlots root)
    {
        // Checked before the estimate, which would otherwise fail on the first slot access.
        ArgumentNullException.ThrowIfNull(root);
        int objects = EstimateObjects(root);
        // The buffer size grows with the estimate: without any replay, 64 objects ask for 4096 +
        // 80 × 64 = 9216.
        var w = new NrbfBuffer(4096 + 80 * objects);
        new Session(w, objects).Run(root);
        return w;
    }

    private enum Kind : byte { Slot, Competition, Character, Cosmetic, Retirement, TrackListList, TrackListArray, TrackList, FrameArray, Frame, Int32Array, SingleArray, StringArray }

    // Objects in the graph, roughly: sizing the tables up front saves most of the time a replay costs.
    private static int EstimateObjects(SaveSlots root)
    {
        // Starts from an allowance of 64 for everything outside the replays. A frame counts as 3,
        // for itself and its position and rotation arrays, so a single track of 100 frames gives
        // 64 + 4 + 300 = 368. The result only sets starting sizes; the dictionary and queue grow
        // if it is too low.
        int n = 64;
        foreach (var slot in new[] { root.slot1, root.slot2, root.slot3 })
        {
            var tracks = slot?.characterInfo?.topHeightReplay;
            if (tracks == null) continue;
            foreach (var t in tracks) n += 4 + 3 * (t?.Count ?? 0);
        }
        return n;
    }
}

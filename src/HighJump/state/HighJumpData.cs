/*
 * Keeps process-wide static values for jumps and meets, readable and writable from anywhere, so a
 * value set in one scene is still there in the next until it is overwritten or reset.
 */
namespace HighJump;

/// <summary>Jump-scene and meet state that outlives scene loads; never saved.</summary>
public static class HighJumpData
{
    public static bool training = true;
    /// <summary>
    /// Nine names, from index 0 "None" to index 8 "Championship".
    /// </summary>
    public static string[] comps = { "None", "Elementary", "Middle", "High", "DIII", "DII", "DI", "Nationals", "Championship" };
    public static int startingCompHeight = 0;
    public static int competitionAudience = 1;
    public static long[] rewards = { 100, 50, 25, 10 };
    public static int strengthLevel = 0;
    public static int powerLevel = 0;
    public static int formLevel = 0;
    public static int speedLevel = 0;
    public static int meetPlace = 4;
    public static int goingComps = 0;
    public static bool finishedAd = false;
    public static bool adError = false;
    public static bool noMisses = true;
    public static bool noStopping = true;
    public static bool inFirst = false;
    public static bool forRally = false;

    /// <summary>Puts every field back to its initial value (tests and a fresh process only).</summary>
    internal static void resetToInitial()
    {
        // Repeats the initialisers above by hand, so a changed default or a new field has to be
        // entered in both places. The two arrays are built anew, which also undoes writes to
        // single elements.
        training = true;
        comps = new[] { "None", "Elementary", "Middle", "High", "DIII", "DII", "DI", "Nationals", "Championship" };
        startingCompHeight = 0;
        competitionAudience = 1;
        rewards = new long[] { 100, 50, 25, 10 };
        strengthLevel = powerLevel = formLevel = speedLevel = 0;
        meetPlace = 4;
        goingComps = 0;
        finishedAd = adError = false;
        noMisses = noStopping = true;
        inFirst = forRally = false;
    }
}

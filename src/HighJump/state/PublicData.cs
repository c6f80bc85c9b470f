using System.Globalization;

namespace HighJump;

/// <summary>The save slots, the slot in play and navigation values shared by every scene.</summary>
public static class PublicData
{
    public static float conversionInches = BitConverter.Int32BitsToSingle(0x3CC7A048);
    public static int taskMenuLocationIndex = 0;
    public static bool taskMenuFromMain = false;
    public static SaveSlot? slot1 = null;
    public static SaveSlot? slot2 = null;
    public static SaveSlot? slot3 = null;
    public static string[]? claimedCodes = null;
    public static bool showedTutorial = false;
    public static int currentSaveSlot = 1;

    /// <summary>The slot in play, or null when none is chosen or it is empty.</summary>
    public static SaveSlot? getCurrentSave() => currentSaveSlot switch
    {
        1 => slot1,
        2 => slot2,
        3 => slot3,
        _ => null,
    };

    /// <summary>Stores a slot in the place in play, keeping the difficulty of the slot it replaces. Writes nothing to disk.</summary>
    public static void saveToCurrentSlot(SaveSlot slot)
    {
        var current = getCurrentSave();
        if (current != null) slot.difficulty = current.difficulty;
        switch (currentSaveSlot)
        {
            case 1: slot1 = slot; break;
            case 2: slot2 = slot; break;
            case 3: slot3 = slot; break;
        }
    }

    /// <summary>
    /// Comma-grouped amount text and a font-size factor (1 − 0.05 per digit once there are commas) as decimal text.
    /// Our own screens take both from <see cref="Amount"/>, with the factor as a number.
    /// </summary>
    public static string[] toSimpleNum(long num)
    {
        var a = new Amount(num);
        return new[] { a.Text, a.Factor.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>A perk of the slot in play by key; 0 without a retirement record or for an unknown key.</summary>
    public static int getRetirmentInfo(string key)
    {
        var info = getCurrentSave()?.retirementInfo;
        if (info == null) return 0;
        return RetirementInfo.TryGetPerk(info, key, out int value) ? value : 0;
    }

    /// <summary>Puts every field back to its initial value (tests and a fresh process only).</summary>
    internal static void resetToInitial()
    {
        conversionInches = BitConverter.Int32BitsToSingle(0x3CC7A048);
        taskMenuLocationIndex = 0;
        taskMenuFromMain = false;
        slot1 = slot2 = slot3 = null;
        claimedCodes = null;
        showedTutorial = false;
        currentSaveSlot = 1;
    }
}

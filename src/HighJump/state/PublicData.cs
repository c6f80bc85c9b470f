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

    /// <summary>Comma-grouped amount text and a font-size factor (1 − 0.05 per digit once there are commas).</summary>
    public static string[] toSimpleNum(long num)
    {
        // no caller shows a negative amount; one is grouped like its magnitude, behind a minus sign
        string sign = num < 0 ? "-" : "";
        string s = (num < 0 ? (ulong)(-(num + 1)) + 1UL : (ulong)num).ToString(CultureInfo.InvariantCulture);
        float f = 1.0f;
        string text = s;
        if (s.Length >= 4)
        {
            int n = s.Length / 3;
            if (s.Length % 3 == 0) n--;
            int head = s.Length - 3 * n;
            var sb = new System.Text.StringBuilder(s.Length + n);
            sb.Append(s, 0, head);
            for (int i = 0; i < n; i++) sb.Append(',').Append(s, head + 3 * i, 3);
            text = sb.ToString();
            int digits = 0;
            foreach (char c in text) if (c != ',') digits++;
            f = f + digits * -0.05f;
        }
        return new[] { sign + text, f.ToString(CultureInfo.InvariantCulture) };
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

namespace HighJump;

/// <summary>Working state of the retirement screen, kept between visits within one process.</summary>
public static class RetirementData
{
    public static string?[] selectedBlocks = new string?[3];
    public static int currentBlock = 1;
    public static int totalCash = 0;
    public static RetirementInfo? currrentRe = null;

    /// <summary>The perk of the record being edited; 0 for an unknown key.</summary>
    public static int getPercentValue(string key)
    {
        if (currrentRe == null) return 0;
        return RetirementInfo.TryGetPerk(currrentRe, key, out int value) ? value : 0;
    }

    /// <summary>Adds to the perk of the record being edited; an unknown key changes nothing.</summary>
    public static void setPercentValue(string key, int set)
    {
        if (currrentRe == null) return;
        if (RetirementInfo.TryGetPerk(currrentRe, key, out int value))
            RetirementInfo.SetPerk(currrentRe, key, Amount.Add(value, set));
    }

    /// <summary>Puts every field back to its initial value (tests and a fresh process only).</summary>
    internal static void resetToInitial()
    {
        selectedBlocks = new string?[3];
        currentBlock = 1;
        totalCash = 0;
        currrentRe = null;
    }
}

namespace HighJump;

/// <summary>Perks inherited through retirements, and the line's retirement count.</summary>
public class RetirementInfo
{
    public int speedPercent;
    public int powerPercent;
    public int strengthPercent;
    public int formPercent;
    public int coinPercent;
    public int medalPercent;
    public int upgradePercent;
    public int specialPercent;
    public int totalCash;
    public int allPercent;
    public int retireAmount;

    public RetirementInfo() { }

    /// <summary>A separate record with the same values (the retirement screen works on one).</summary>
    public RetirementInfo copy() => (RetirementInfo)MemberwiseClone();

    /// <summary>Reads a perk by its key ("Speed", "Strength", … "All"); keys are exact, case included.</summary>
    internal static bool TryGetPerk(RetirementInfo info, string key, out int value)
    {
        // The default branch returns false as well as 0, so a caller can tell an unknown key from
        // a perk of 0. "Coins" matches but "Coin" does not, although the field is coinPercent.
        switch (key)
        {
            case "Speed": value = info.speedPercent; return true;
            case "Strength": value = info.strengthPercent; return true;
            case "Power": value = info.powerPercent; return true;
            case "Form": value = info.formPercent; return true;
            case "Coins": value = info.coinPercent; return true;
            case "Upgrade": value = info.upgradePercent; return true;
            case "Medal": value = info.medalPercent; return true;
            case "Special": value = info.specialPercent; return true;
            case "All": value = info.allPercent; return true;
            default: value = 0; return false;
        }
    }

    /// <summary>Writes a perk by its key; an unknown key changes nothing.</summary>
    internal static void SetPerk(RetirementInfo info, string key, int value)
    {
        // Replaces the old value without a range check. setPercentValue passes the sum, so a perk
        // of 10 raised by 5 arrives here as 15.
        switch (key)
        {
            case "Speed": info.speedPercent = value; break;
            case "Strength": info.strengthPercent = value; break;
            case "Power": info.powerPercent = value; break;
            case "Form": info.formPercent = value; break;
            case "Coins": info.coinPercent = value; break;
            case "Upgrade": info.upgradePercent = value; break;
            case "Medal": info.medalPercent = value; break;
            case "Special": info.specialPercent = value; break;
            case "All": info.allPercent = value; break;
        }
    }
}

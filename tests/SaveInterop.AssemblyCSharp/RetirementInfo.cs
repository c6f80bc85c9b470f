/// <summary>
/// Holds retirement perks as whole numbers beside the cash total and retire amount, all 0 on a new
/// object.
/// </summary>
[Serializable]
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
}

/// <summary>
/// Groups one save's four data objects, each of which may be null, with its difficulty.
/// </summary>
[Serializable]
public class SaveSlot
{
    public CompetitionInfo? competitionInfo;
    public CharacterInfo? characterInfo;
    public MainCosmeticData? mainCosmeticData;
    public RetirementInfo? retirementInfo;
    public int difficulty;
}

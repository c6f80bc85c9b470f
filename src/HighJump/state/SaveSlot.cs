namespace HighJump;

/// <summary>One athlete: the four records and the difficulty chosen when the slot was created.</summary>
public class SaveSlot
{
    public CompetitionInfo? competitionInfo;
    public CharacterInfo? characterInfo;
    public MainCosmeticData? mainCosmeticData;
    public RetirementInfo? retirementInfo;
    public int difficulty;

    /// <summary>A slot from its records; <paramref name="difficultyNew"/> −1 takes the difficulty of the slot in play.</summary>
    public SaveSlot(CompetitionInfo? ci, CharacterInfo? cin, MainCosmeticData? mcd, int difficultyNew)
    {
        competitionInfo = ci;
        characterInfo = cin;
        mainCosmeticData = mcd;
        difficulty = difficultyNew == -1 ? PublicData.getCurrentSave()?.difficulty ?? difficultyNew : difficultyNew;
    }
}

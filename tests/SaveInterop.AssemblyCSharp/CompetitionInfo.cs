/// <summary>
/// Holds competition results as plain public fields: placings, medals, records, rallies and
/// streaks. It has no logic of its own, so a new object starts with every number at 0 and the flag
/// false, and whoever fills it must keep the values consistent.
/// </summary>
[Serializable]
public class CompetitionInfo
{
    public int firstPlaceWins;
    public int secondPlaceWins;
    public int thridPlaceWins;
    public int competitionPR;
    public int trainingPR;
    public int meetsEntered;
    public int highestMeet;
    public int medalsInElem;
    public int medalsInMiddle;
    public int medalsInHigh;
    /// <summary>
    /// Code that looks fields up by name must match the capital M here.
    /// </summary>
    public int MedalsInDiii;
    public int MedalsInDii;
    public int MedalsInDi;
    public int medalsInTrials;
    public int medalsInOlympics;
    public int GoldMedalsInDi;
    public int middleSchoolRallies;
    public int highSchoolNoMiss;
    public int highSchoolNoStop;
    public int diiiRallies;
    public int flawlessDii;
    public int diRallies;
    public int noMissDi;
    public int perfectNationals;
    public int nationalsFirstStreak;
    public bool firstByFourNationals;
    public int championRallies;
    public int championFlawlessStreak;
}

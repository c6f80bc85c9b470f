/*
 * Holds one athlete's meet counters and records as plain public fields, with a constructor that
 * either starts from nothing or duplicates an earlier record. The fields are all numbers apart
 * from one flag, so a copy shares no state with its source and either can change without affecting
 * the other.
 */
namespace HighJump;

/// <summary>Meet statistics of one athlete.</summary>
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
    /// <summary>
    /// The only yes-or-no entry among the counters; it starts as false.
    /// </summary>
    public bool firstByFourNationals;
    public int championRallies;
    public int championFlawlessStreak;

    /// <summary>A copy of <paramref name="prev"/>, or all zero and false without one.</summary>
    public CompetitionInfo(CompetitionInfo? prev)
    {
        // Without a previous record the fields keep their language defaults, 0 and false, so no
        // separate initialisation is needed.
        if (prev == null) return;
        // The copy is written out field by field. A field added to the class must be added here
        // too, or it would silently fall back to 0 or false whenever a record is copied, with no
        // compile error to point it out.
        firstPlaceWins = prev.firstPlaceWins;
        secondPlaceWins = prev.secondPlaceWins;
        thridPlaceWins = prev.thridPlaceWins;
        competitionPR = prev.competitionPR;
        trainingPR = prev.trainingPR;
        meetsEntered = prev.meetsEntered;
        highestMeet = prev.highestMeet;
        medalsInElem = prev.medalsInElem;
        medalsInMiddle = prev.medalsInMiddle;
        medalsInHigh = prev.medalsInHigh;
        MedalsInDiii = prev.MedalsInDiii;
        MedalsInDii = prev.MedalsInDii;
        MedalsInDi = prev.MedalsInDi;
        medalsInTrials = prev.medalsInTrials;
        medalsInOlympics = prev.medalsInOlympics;
        GoldMedalsInDi = prev.GoldMedalsInDi;
        middleSchoolRallies = prev.middleSchoolRallies;
        highSchoolNoMiss = prev.highSchoolNoMiss;
        highSchoolNoStop = prev.highSchoolNoStop;
        diiiRallies = prev.diiiRallies;
        flawlessDii = prev.flawlessDii;
        diRallies = prev.diRallies;
        noMissDi = prev.noMissDi;
        perfectNationals = prev.perfectNationals;
        nationalsFirstStreak = prev.nationalsFirstStreak;
        firstByFourNationals = prev.firstByFourNationals;
        championRallies = prev.championRallies;
        championFlawlessStreak = prev.championFlawlessStreak;
    }
}

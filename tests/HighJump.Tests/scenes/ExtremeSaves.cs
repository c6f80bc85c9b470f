using System.Reflection;

namespace HighJump.Tests.scenes;

/// <summary>
/// Save slots holding values a file can carry but the game never writes: counts at the 32- and 64-bit limits and
/// below zero, indices past the end of their lists, odd names, broken replays and missing records.
/// </summary>
public static class ExtremeSaves
{
    /// <summary>A plain retired athlete with a short replay: every case starts from it and changes one thing.</summary>
    public static SaveSlot Plain()
    {
        var slot = SaveFixtures.Slot("Ada", 3, SaveFixtures.Replay(30, 7), retired: true);
        var compInfo = slot.competitionInfo!;
        foreach (var f in IntFields(typeof(CompetitionInfo))) f.SetValue(compInfo, 2);
        compInfo.highestMeet = 3;
        compInfo.competitionPR = 60;
        compInfo.trainingPR = 62;
        slot.characterInfo!.claimedProgress = [0, 1];
        // a sound outfit: every index inside its list, the colour that palette entry
        var m = slot.mainCosmeticData!;
        (m.colorIndex, m.hatIndex, m.neckIndex, m.shirtIndex, m.shoeIndex, m.pantsIndex) = (3, 1, 2, 3, 2, 1);
        m.colorRGBA = MainCosmeticData.ToChannels(AthleteOutfits.Palette[3]);
        return slot;
    }

    private static readonly Dictionary<string, Action<SaveSlot>> cases = new()
    {
        ["plain"] = _ => { },
        ["coins long.MaxValue"] = s => s.characterInfo!.coins = long.MaxValue,
        ["coins long.MinValue"] = s => s.characterInfo!.coins = long.MinValue,
        ["coins -1"] = s => s.characterInfo!.coins = -1,
        ["counts int.MaxValue"] = s => AllCounts(s, int.MaxValue),
        ["counts int.MinValue"] = s => AllCounts(s, int.MinValue),
        ["counts -1"] = s => AllCounts(s, -1),
        ["highestMeet -1"] = s => s.competitionInfo!.highestMeet = -1,
        ["highestMeet 16"] = s => s.competitionInfo!.highestMeet = 16,
        ["highestMeet 17"] = s => s.competitionInfo!.highestMeet = 17,
        ["highestMeet int.MaxValue"] = s => s.competitionInfo!.highestMeet = int.MaxValue,
        ["levels -5"] = s => Levels(s, -5),
        ["levels 0"] = s => Levels(s, 0),
        ["levels 17"] = s => Levels(s, 17),
        ["levels int.MaxValue"] = s => Levels(s, int.MaxValue),
        ["perks int.MaxValue"] = s => Perks(s, int.MaxValue),
        ["perks -1000"] = s => Perks(s, -1000),
        ["perks int.MinValue"] = s => Perks(s, int.MinValue),
        ["outfit -1"] = s => Outfit(s, -1),
        ["outfit past the end"] = s => Outfit(s, 40),
        ["outfit int.MaxValue"] = s => Outfit(s, int.MaxValue),
        ["colour channels odd"] = s => s.mainCosmeticData!.colorRGBA = [-5, 999, int.MaxValue],
        ["colour channels null"] = s => s.mainCosmeticData!.colorRGBA = null!,
        ["name empty"] = s => s.characterInfo!.name = "",
        ["name null"] = s => s.characterInfo!.name = null!,
        ["name 200 odd"] = s => s.characterInfo!.name = LongName(),
        ["name 200 wide"] = s => s.characterInfo!.name = new string('W', 200),
        ["difficulty 0"] = s => s.difficulty = 0,
        ["difficulty 4"] = s => s.difficulty = 4,
        ["difficulty -1"] = s => s.difficulty = -1,
        ["replay empty"] = s => s.characterInfo!.topHeightReplay = [],
        ["replay null"] = s => s.characterInfo!.topHeightReplay = null,
        ["replay mismatched"] = s => s.characterInfo!.topHeightReplay = Mismatched(),
        ["replay one track"] = s => s.characterInfo!.topHeightReplay = [SaveFixtures.Replay(20, 3)[0]],
        ["records negative"] = s => Records(s, -1, -50f),
        ["records huge"] = s => Records(s, int.MaxValue, float.MaxValue),
        ["records NaN"] = s => Records(s, int.MinValue, float.NaN),
        ["milestones past 19"] = s => s.characterInfo!.claimedProgress = [20, 25, int.MaxValue, -1, 0, 0],
        ["milestones null"] = s => s.characterInfo!.claimedProgress = null!,
        ["milestones all"] = s => s.characterInfo!.claimedProgress = Enumerable.Range(0, 20).ToArray(),
        ["no competition record"] = s => s.competitionInfo = null,
        ["no character record"] = s => s.characterInfo = null,
        ["no outfit record"] = s => s.mainCosmeticData = null,
        ["no retirement record"] = s => s.retirementInfo = null,
        // the file's own values beside the slots: the redeemed codes and the tutorial flag
        ["codes with null"] = _ => PublicData.claimedCodes = [null!, "", "welcome"],
        ["codes 2000"] = _ => PublicData.claimedCodes = Enumerable.Range(0, 2000).Select(i => "code" + i).ToArray(),
        ["tutorial not shown"] = _ => PublicData.showedTutorial = false,
    };

    /// <summary>The case names, for theory tables.</summary>
    public static IEnumerable<string> Names => cases.Keys;

    /// <summary>The plain slot changed as the case says.</summary>
    public static SaveSlot Make(string name)
    {
        var slot = Plain();
        cases[name](slot);
        return slot;
    }

    /// <summary>200 UTF-16 units of combining marks, CJK, right-to-left, emoji with joiners, astral letters and format marks.</summary>
    public static string LongName()
    {
        const string mix = "Zoë\u0301 李小龙 שלום 👩‍👩‍👧‍👦 𝔘𝔫𝔦 \u200B\u200D\u202E½";
        var s = string.Concat(Enumerable.Repeat(mix, 10));
        return char.IsHighSurrogate(s[199]) ? s[..199] + "x" : s[..200];
    }


    private static IEnumerable<FieldInfo> IntFields(Type t) => t.GetFields().Where(f => f.FieldType == typeof(int));

    private static void AllCounts(SaveSlot s, int v)
    {
        foreach (var f in IntFields(typeof(CompetitionInfo))) f.SetValue(s.competitionInfo, v);
        foreach (var f in IntFields(typeof(CharacterInfo))) f.SetValue(s.characterInfo, v);
        foreach (var f in IntFields(typeof(RetirementInfo))) f.SetValue(s.retirementInfo, v);
        s.characterInfo!.claimedProgress = [v, v];
    }

    private static void Levels(SaveSlot s, int v)
    {
        var c = s.characterInfo!;
        c.strengthLevel = c.powerLevel = c.formLevel = c.speedLevel = v;
    }

    private static void Perks(SaveSlot s, int v)
    {
        foreach (var f in IntFields(typeof(RetirementInfo))) f.SetValue(s.retirementInfo, v);
    }

    private static void Outfit(SaveSlot s, int v)
    {
        var m = s.mainCosmeticData!;
        m.colorIndex = m.hatIndex = m.neckIndex = m.shirtIndex = m.shoeIndex = m.pantsIndex = v;
    }

    private static void Records(SaveSlot s, int pr, float height)
    {
        s.competitionInfo!.competitionPR = pr;
        s.competitionInfo.trainingPR = pr;
        s.characterInfo!.topHeight = height;
    }

    // six tracks of different lengths, one empty, one with frames whose arrays are missing or short
    private static List<List<ActionReplayEncrypted>> Mismatched()
    {
        var t = SaveFixtures.Replay(40, 5);
        t[1].RemoveRange(5, t[1].Count - 5);
        t[2].Clear();
        t[3].AddRange(SaveFixtures.Replay(90, 6)[3]);
        t[4][0] = new ActionReplayEncrypted { position = null, rotation = [1f] };
        t.RemoveAt(5);
        return t;
    }
}

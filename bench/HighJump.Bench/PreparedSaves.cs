namespace HighJump.Bench;

/// <summary>
/// Writes the save files the scripted smoke runs start from (scripts/saves): an athlete with coins for the shop and
/// the first meets, a decorated athlete ready to retire, and one with every tier open for the arena tour.
/// </summary>
public static class PreparedSaves
{
    public static int Run(string[] args)
    {
        string dir = args.Length > 1 ? args[1] : "scripts/saves";
        Directory.CreateDirectory(dir);
        Write(Path.Combine(dir, "career.data"), Career());
        Write(Path.Combine(dir, "retire.data"), Retire());
        Write(Path.Combine(dir, "tour.data"), Tour());
        return 0;
    }

    private static SaveSlot Career()
    {
        var charInfo = new CharacterInfo(null, 0, null) { name = "Casey", coins = 2_450, strengthLevel = 2, powerLevel = 1, formLevel = 1, speedLevel = 0 };
        var comp = new CompetitionInfo(null) { firstPlaceWins = 2, secondPlaceWins = 2, thridPlaceWins = 1, meetsEntered = 7, highestMeet = 2, medalsInElem = 5, medalsInMiddle = 2, competitionPR = 62 };
        return new SaveSlot(comp, charInfo, Outfit(colour: 5, hat: 1), 2); // blue
    }

    // every tier of the first list open and coins for all their entries: the arena tour
    private static SaveSlot Tour()
    {
        var charInfo = new CharacterInfo(null, 0, null) { name = "Tess", coins = 50_000_000, strengthLevel = 4, powerLevel = 4, formLevel = 4, speedLevel = 4 };
        var comp = new CompetitionInfo(null)
        {
            firstPlaceWins = 40, secondPlaceWins = 40, thridPlaceWins = 40, meetsEntered = 150, highestMeet = 8, competitionPR = 80,
            medalsInElem = 30, medalsInMiddle = 30, medalsInHigh = 30, MedalsInDiii = 30, MedalsInDii = 30, MedalsInDi = 30, GoldMedalsInDi = 10,
            medalsInTrials = 30, medalsInOlympics = 30,
        };
        return new SaveSlot(comp, charInfo, Outfit(colour: 3, shirt: 1), 2); // orange
    }

    private static SaveSlot Retire()
    {
        // 88 cash: a first set of three perks (75) and some left over
        var charInfo = new CharacterInfo(null, 70, null) { name = "Bob", coins = 5000, strengthLevel = 6, powerLevel = 5, formLevel = 5, speedLevel = 4 };
        var comp = new CompetitionInfo(null)
        {
            firstPlaceWins = 20, secondPlaceWins = 10, thridPlaceWins = 8, meetsEntered = 40, highestMeet = 2, medalsInElem = 20, medalsInMiddle = 18, competitionPR = 96,
        };
        return new SaveSlot(comp, charInfo, Outfit(colour: 2, hat: 2, neck: 1), 2); // red
    }

    // the stored colour is the palette's colour of the stored index, as the outfit screen keeps them: a file whose two
    // disagree is repaired (to the index) the first time that screen opens, and the athlete changes colour
    private static MainCosmeticData Outfit(int colour, int hat = 0, int neck = 0, int shirt = 0) => new(null)
    {
        colorIndex = colour, colorRGBA = MainCosmeticData.ToChannels(AthleteOutfits.Palette[colour]), hatIndex = hat, neckIndex = neck, shirtIndex = shirt,
    };

    private static void Write(string file, SaveSlot slot)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hj-prepared-" + Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = folder;
        PublicData.slot1 = slot;
        PublicData.slot2 = PublicData.slot3 = null;
        PublicData.claimedCodes = [];
        PublicData.showedTutorial = true;
        SaveSystem.SavePlayer();
        File.Copy(Path.Combine(folder, "player.data"), file, overwrite: true);
        Directory.Delete(folder, true);
        Console.WriteLine("wrote " + file);
    }
}

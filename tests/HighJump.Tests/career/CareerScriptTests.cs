using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// scripts/career.txt played headless from a fresh data folder, as CI plays it: the save file is read at three points
/// of the career (after the first meet, before the retirement, at the end) and every figure the career left is checked.
/// </summary>
[Collection("StaticState")]
public sealed class CareerScriptTests
{
    // the save file as the game reads it, at each screenshot of the run
    private static (ScriptRunner Runner, Dictionary<string, SaveSlots> Saves, HeadlessHost Host) Play()
    {
        string folder = StaticState.Reset();
        var host = HeadlessHost.Create(GameSetup.Register, GameSetup.FirstScene, seed: 1, dataFolder: folder);
        var runner = ScriptRunner.Load(Path.Combine(Repository.Root, "scripts", "career.txt"));
        var saves = new Dictionary<string, SaveSlots>();
        string path = Path.Combine(folder, "player.data");
        HeadlessScript.Play(host, runner, atScreenshot: shot =>
        {
            if (File.Exists(path)) saves[shot] = NrbfSaveReader.Read(File.ReadAllBytes(path));
        }, stop: _ => host.FramesRun >= 60 * 60 * 10);
        return (runner, saves, host);
    }

    private static SaveSlot Slot1(Dictionary<string, SaveSlots> saves, string shot)
    {
        Assert.True(saves.TryGetValue(shot, out var root), "no save file at the screenshot " + shot);
        Assert.Null(root!.slot2);
        Assert.Null(root.slot3);
        Assert.True(root.showedTutorial);
        Assert.Equal(["highjump"], root.claimedCodes);
        return Assert.IsType<SaveSlot>(root.slot1);
    }

    [Fact]
    public void The_whole_career_leaves_its_figures_in_the_save_file()
    {
        var (runner, saves, host) = Play();
        using var _ = host;
        Assert.True(runner.IsFinished && runner.ExitCode == 0, runner.FailureReason ?? "the script did not finish");

        // after the first meet: 500 from the code, 50 for strength 1, 10 for fourth place
        var first = Slot1(saves, "career-profile");
        var charInfo = first.characterInfo!;
        var comp = first.competitionInfo!;
        Assert.Equal(("Casey Career", 2), (charInfo.name, first.difficulty));
        Assert.Equal(460, charInfo.coins);
        Assert.Equal((1, 0, 0, 0), (charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel));
        Assert.Equal((1, 1), (comp.meetsEntered, comp.highestMeet));
        Assert.Equal((48, 48), (comp.competitionPR, comp.trainingPR));
        Assert.Equal((0, 0, 0, 0), (comp.firstPlaceWins, comp.secondPlaceWins, comp.thridPlaceWins, comp.medalsInElem));
        Assert.Equal(48f, charInfo.topHeight);
        Assert.Equal(6, charInfo.topHeightReplay!.Count);
        Assert.All(charInfo.topHeightReplay, track => Assert.NotEmpty(track));
        Assert.Empty(charInfo.claimedProgress ?? []);
        Assert.Null(first.retirementInfo);
        var outfit = first.mainCosmeticData!;
        Assert.Equal((2, 1, 0, 1, 1, 0), (outfit.colorIndex, outfit.hatIndex, outfit.neckIndex, outfit.shirtIndex, outfit.shoeIndex, outfit.pantsIndex));
        Assert.Equal(MainCosmeticData.ToChannels(AthleteOutfits.Palette[2]), outfit.colorRGBA);

        // the first milestone pays 25
        var claimed = Slot1(saves, "career-milestone").characterInfo!;
        Assert.Equal([1], claimed.claimedProgress);
        Assert.Equal(485, claimed.coins);

        // before the retirement: two meets, the developer panel's 20,000 coins, everything else kept
        var before = Slot1(saves, "career-cash-out");
        Assert.Equal((2, 1, 48), (before.competitionInfo!.meetsEntered, before.competitionInfo.highestMeet, before.competitionInfo.competitionPR));
        Assert.Equal(20000, before.characterInfo!.coins);
        Assert.Equal([1], before.characterInfo.claimedProgress);
        Assert.Equal(1, before.characterInfo.strengthLevel);
        Assert.Equal(2, before.mainCosmeticData!.colorIndex);

        // the next generation: a fresh athlete in the same slot with the old name, the mark and the perks; cash of
        // 107 (100 from the coins, 6 from the record, 1 from the arena) less 75 for three perks
        var next = Slot1(saves, "career-gen2-hub");
        Assert.Equal(("Casey Career(Gen 2)", 2), (next.characterInfo!.name, next.difficulty));
        Assert.Equal(0, next.characterInfo.coins);
        Assert.Equal((0, 0, 0, 0), (next.characterInfo.strengthLevel, next.characterInfo.powerLevel, next.characterInfo.formLevel, next.characterInfo.speedLevel));
        Assert.Equal((0, 0, 0), (next.competitionInfo!.meetsEntered, next.competitionInfo.competitionPR, next.competitionInfo.trainingPR));
        Assert.Equal(0, next.mainCosmeticData!.colorIndex);
        var re = next.retirementInfo!;
        Assert.Equal((5, 3, 1), (re.strengthPercent, re.coinPercent, re.medalPercent));
        Assert.Equal((0, 0, 0, 0, 0), (re.speedPercent, re.powerPercent, re.formPercent, re.upgradePercent, re.specialPercent));
        Assert.Equal((32, 6, 1), (re.totalCash, re.allPercent, re.retireAmount));
    }
}

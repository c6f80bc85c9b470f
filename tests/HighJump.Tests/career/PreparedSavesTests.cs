/*
 * Loads prepared save files and checks the values that the scripted runs count on. Two tests copy
 * a save into a freshly reset folder as `player.data`, let `SaveSystem` read it into the static
 * slot and examine that slot. The third starts the game itself on each save, so that it also
 * covers what opening the outfit screen does to the athlete.
 */
using HighJump.Testing;

namespace HighJump.Tests.career;

/// <summary>The prepared saves the scripted runs start from still load, with what those scripts rely on.</summary>
[Collection("StaticState")]
public sealed class PreparedSavesTests
{
    private static SaveSlot Load(string name)
    {
        // The reset has to come first: it names the folder and clears the static slots, so the
        // athlete returned comes from the copied save.
        string folder = StaticState.Reset();
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(Repository.Root, "scripts", "saves", name), Path.Combine(folder, "player.data"));
        SaveSystem.LoadPlayer();
        Assert.False(SaveSystem.loadFailed);
        return PublicData.slot1!;
    }

    [Fact]
    public void The_career_save_can_enter_the_first_two_competitions_and_buy_an_upgrade()
    {
        var slot = Load("career.data");
        var second = CompetitionLists.first(pictures: false)[1];
        Assert.True(CompetitionRules.firstUnlocked(slot.competitionInfo, 1, 0));
        // The coins must cover both purchases together, hence the sum and not two separate
        // comparisons.
        Assert.True(slot.characterInfo!.coins >= second.cost + new UpgradeManager().price(slot.characterInfo.strengthLevel));
    }

    [Fact]
    public void The_retire_save_cashes_out_enough_for_three_perks()
    {
        var slot = Load("retire.data");
        Assert.Equal("Bob", slot.characterInfo!.name);
        Assert.Null(slot.retirementInfo);
        var cash = new GettingCash().lines(slot.characterInfo, slot.competitionInfo!, new RetirementInfo()).Sum(l => l.Amount);
        // 88 covers three first perks at 25 each and leaves 13.
        Assert.Equal(88, cash);
    }

    [Theory]
    [InlineData("career.data")]
    [InlineData("retire.data")]
    [InlineData("tour.data")]
    public void A_prepared_athlete_keeps_its_colour_when_the_outfit_screen_opens(string name)
    {
        using var r = new CareerRepro(Path.Combine("scripts", "saves", name), "--scene", SceneNames.CharacterSelection);
        var stored = r.Saved().slot1!.mainCosmeticData!;
        // index and colour agree, so the screen's repair of a file whose two disagree has nothing to do
        Assert.Equal(MainCosmeticData.ToChannels(AthleteOutfits.Palette[stored.colorIndex]), stored.colorRGBA);
        r.Host.RunFrames(10);
        Assert.Equal(SceneNames.CharacterSelection, r.Scene);
        var shown = PublicData.getCurrentSave()!.mainCosmeticData!;
        Assert.Equal(stored.colorIndex, shown.colorIndex);
        Assert.Equal(stored.colorRGBA, shown.colorRGBA);
    }
}

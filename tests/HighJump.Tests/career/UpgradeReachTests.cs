/*
 * Checks the upgrade screen's reach texts against `ReachModel`, called with the same levels, so
 * that no height is written down here. The main label shows the present reach, each row shows the
 * reach one level later, and buying must turn the second into the first.
 */
using HighJump.Tests.menus;
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>The upgrade screen's reach ("Reach": "Clears about ...", each row's reach after its purchase) and its pictures.</summary>
[Collection("StaticState")]
public sealed class UpgradeReachTests
{
    private static MenuScene Open(SaveSlot slot) => new(SceneNames.UpgradeMenu, slot);

    /// <summary>
    /// The rows use the same part names, so a part is searched for inside its own row.
    /// </summary>
    private static string Row(MenuScene s, string row, string part) => s.Find(row + " Row").Transform.FindDeep(part)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_reach_label_shows_the_model_and_a_purchase_moves_it_to_the_rows_promise()
    {
        using var s = Open(MenuScene.Athlete(50));
        string before = "Clears about " + UpgradeReach.feet(ReachModel.highestBarInches(0, 0, 0, 0));
        Assert.Equal(before, s.Get<Text>("Reach").Value);
        string promised = Row(s, "Strength", "Reach After");
        Assert.StartsWith("about ", promised);
        // The note "(no higher yet)" appears only when a level gains nothing, so it is removed
        // before comparing heights.
        Assert.Equal("about " + UpgradeReach.feet(ReachModel.highestBarInches(1, 0, 0, 0)), promised.Replace(" (no higher yet)", ""));

        s.Click("Strength");
        Assert.Equal("Clears " + promised.Replace(" (no higher yet)", ""), s.Get<Text>("Reach").Value);
    }

    [Fact]
    public void Speed_alone_adds_nothing_the_row_says_so_and_its_meter_shows_no_more_fill()
    {
        // a new athlete's run-up never fills the meter to the cap, so a higher cap clears nothing more
        using var s = Open(MenuScene.Athlete(0));
        // Confirms the premise in the model first: the fourth level, speed, adds nothing on its
        // own.
        Assert.Equal(ReachModel.highestBarInches(0, 0, 0, 0), ReachModel.highestBarInches(0, 0, 0, 1));
        Assert.EndsWith("(no higher yet)", Row(s, "Speed", "Reach After"));
        var speed = s.Find("Speed Row").Transform.FindDeep("Picture")!.GameObject.GetComponent<UpgradePicture>()!;
        Assert.False(speed.next!.GameObject.ActiveSelf, "the fill does not grow");
        Assert.True(speed.nextCapMark!.GameObject.ActiveSelf, "the cap it would hold does");
    }

    /// <summary>
    /// Negative and huge levels must still give a readable height with no minus sign.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void Any_level_a_save_can_hold_opens_the_screen(int level)
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue, strength: level));
        Assert.StartsWith("Clears about ", s.Get<Text>("Reach").Value);
        if (level >= 16) Assert.Equal("at the top", Row(s, "Strength", "Reach After"));
        Assert.DoesNotContain("-", s.Get<Text>("Reach").Value);
    }
}

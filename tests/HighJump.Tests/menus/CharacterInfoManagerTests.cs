/*
 * Checks the profile screen of a saved athlete. The two text helpers, heightText and tierText, are
 * called directly with plain numbers, while the other tests open the CharacterInfo scene on a save
 * made by Profile and read the result back from the scene's objects. They cover the figures on the
 * card, the colour and clothes of the athlete, the turning coin and the way out through Back.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.menus;

[Collection("StaticState")]
public sealed class CharacterInfoManagerTests
{
    /// <summary>
    /// Twelve inches make a foot, so 75 is 6 * 12 + 3 and the largest int is 178956970 * 12 + 7. A
    /// negative height shows as zero rather than with a minus sign.
    /// </summary>
    [Theory]
    [InlineData(75, "6' 3\"")]
    [InlineData(0, "0' 0\"")]
    [InlineData(11, "0' 11\"")]
    [InlineData(12, "1' 0\"")]
    [InlineData(-5, "0' 0\"")]
    [InlineData(int.MaxValue, "178956970' 7\"")]
    public void HeightsShowAsFeetAndInches(int inches, string text) => Assert.Equal(text, CharacterInfoManager.heightText(inches));

    /// <summary>
    /// The tiers from 9 on repeat the first eight with a V added: 2 is Middle and 2 + 8 = 10 is
    /// Middle V. Numbers above 16 stay at the last tier and negative ones read None.
    /// </summary>
    [Theory]
    [InlineData(0, "None")]
    [InlineData(2, "Middle")]
    [InlineData(8, "Championship")]
    [InlineData(9, "Elementary V")]
    [InlineData(10, "Middle V")]
    [InlineData(16, "Championship V")]
    [InlineData(17, "Championship V")]
    [InlineData(int.MaxValue, "Championship V")]
    [InlineData(-1, "None")]
    [InlineData(int.MinValue, "None")]
    public void HighestMeetNamesTheTier(int m, string text)
    {
        StaticState.Reset();
        Assert.Equal(text, CharacterInfoManager.tierText(m));
    }

    /// <summary>
    /// The outfit is built with a palette colour first and then given the caller's raw channels,
    /// which may lie outside 0 to 255. The caller must dispose the scene.
    /// </summary>
    private static MenuScene Profile(int[] rgba, long coins = 1234567)
    {
        var comp = new CompetitionInfo(null)
        {
            firstPlaceWins = int.MaxValue, secondPlaceWins = 2, thridPlaceWins = 3,
            competitionPR = 75, trainingPR = 64, meetsEntered = 12, highestMeet = 10,
        };
        var charInfo = new CharacterInfo(null, 0, null) { name = "Jo Jumper", coins = coins };
        var outfit = MenuScene.Outfit(color: 1, hat: 4, shoe: 2);
        outfit.colorRGBA = rgba;
        return new MenuScene(SceneNames.CharacterInfo, MenuScene.Dressed(outfit, comp, charInfo));
    }

    private static string Label(MenuScene s, string name) => s.Ctx.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheCardShowsTheSlotsFiguresAndWritesNothing()
    {
        using var s = Profile([0x1FF, 128, 0, 255]);
        Assert.Equal("Jo Jumper", Label(s, "Player Name"));
        Assert.Equal("2147483652", Label(s, "Total Medals")); // no overflow past the 32-bit limit
        Assert.Equal("2147483647", Label(s, "Gold Medals"));
        Assert.Equal("2", Label(s, "Silver Medals"));
        Assert.Equal("3", Label(s, "Bronze Medals"));
        Assert.Equal("6' 3\"", Label(s, "Meet Record Value"));
        Assert.Equal("5' 4\"", Label(s, "Training Record Value"));
        Assert.Equal("12", Label(s, "Meets Entered Value"));
        Assert.Equal("Middle V", Label(s, "Highest Meet Value"));
        Assert.Equal("1,234,567", Label(s, "Coins"));
        // Showing the card must leave the save file as it was.
        Assert.True(s.FileUnchanged());
    }

    [Fact]
    public void TheAthleteWearsTheSavedOutfitInTheLowEightBitsOfItsColour()
    {
        // Only the low byte of each channel counts: 0x1FF becomes 255, 0x180 becomes 128 and -256
        // becomes 0. Clamping would give 255 for the second one.
        using var s = Profile([0x1FF, 0x180, -256, 255]);
        var m = s.Ctx.Find("Profile")!.GetComponent<CharacterInfoManager>()!;
        Assert.Equal(new[] { 255, 128, 0, 255 }, MainCosmeticData.ToChannels(m.modelMaterial!.Color));
        var c = s.Ctx.FindWithTag(Tags.Player)!.GetComponent<Cosmetics>()!;
        // Single throws unless exactly one child is active, so a second hat left showing fails the
        // test too.
        Assert.Equal("Sombrero", Cosmetics.holderOf(c.hatParent)!.Children.Single(t => t.GameObject.ActiveSelf).GameObject.Name);
        Assert.Equal("FlipFlops", Cosmetics.holderOf(c.shoeRightParent)!.Children.Single(t => t.GameObject.ActiveSelf).GameObject.Name);
    }

    [Theory]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    public void CoinsAreGroupedAtAnySize(long coins, string text)
    {
        using var s = Profile([128, 128, 128, 255], coins);
        Assert.Equal(text, Label(s, "Coins"));
    }

    [Fact]
    public void TheCoinTurnsThreeDegreesAboutItsZAxisEveryPhysicsStep()
    {
        using var s = Profile([128, 128, 128, 255]);
        var coin = s.Ctx.Find("Coin")!;
        var start = coin.Transform.LocalRotation;
        long steps = s.Ctx.Time.FixedStepCount;
        s.Host.RunSeconds(0.5f);
        // The steps are counted from the engine's clock, so the expected angle does not depend on
        // how many fit into half a second.
        long n = s.Ctx.Time.FixedStepCount - steps;
        var turn = Quaternion.Inverse(start) * coin.Transform.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * n * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 1.6 degrees, so even one missing step of 3 degrees fails.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.9999f, $"{n} steps, turn {turn}, expected {expected}");
    }

    [Fact]
    public void BackGoesToTheHubTowardsTheProfilesDestination()
    {
        using var s = Profile([128, 128, 128, 255]);
        s.Click("Back");
        Assert.Equal(SceneNames.TaskMenuAnimation, s.Scene);
        Assert.Equal(4, PublicData.taskMenuLocationIndex);
        Assert.False(PublicData.taskMenuFromMain);
    }
}

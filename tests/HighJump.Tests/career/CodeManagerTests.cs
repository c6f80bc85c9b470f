/*
 * Drives the reward code box on the rewards screen and checks what a code pays, what it says and
 * what it leaves behind. A test builds a RewardsScene around one athlete, Redeem types and submits
 * the code, and the result is read from the message, the slot in PublicData and the save file. The
 * claimed list is shared by the save slots, while the coins belong to the slot in play. The last
 * two tests need no screen and check the list in RewardCodes and its parser.
 */
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// PublicData and SaveSystem are static, so these tests must not run beside others that use them.
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("StaticState")]
public sealed class CodeManagerTests
{
    /// <summary>
    /// The text is taken from the second child of the message object, so the order of its children
    /// matters here.
    /// </summary>
    private static string Message(RewardsScene s) => s.Find("Code Message").Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The click gives the box the keyboard, and a frame runs after the typing so that the text has
    /// arrived before the button is pressed.
    /// </summary>
    private static void Redeem(RewardsScene s, string typed)
    {
        s.Click("Code Field");
        s.Host.TypeText(typed);
        s.Host.RunFrames(1);
        s.Click("Submit Code");
    }

    [Theory]
    [InlineData("highjump")]
    [InlineData("HIGHJUMP")]
    [InlineData("HighJump")]
    [InlineData(" highjump")]
    [InlineData("highjump ")]
    [InlineData("  HighJump\t")]
    public void AValidCodeInAnyCaseAndWithSpacesAroundItPaysOnceAndIsRemembered(string typed)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 10));
        Redeem(s, typed);
        Assert.True(s.Shown("Code Message"));
        Assert.Equal("You have claimed 500 coins", Message(s));
        Assert.Equal(510, s.Slot.characterInfo!.coins);
        // The list holds the lower-case, trimmed form whatever was typed, which is what lets a
        // later spelling match it.
        Assert.Equal(["highjump"], PublicData.claimedCodes!);
        Assert.Equal("", s.Get<InputField>("Code Field").Value);
        Assert.Equal(510, s.Saved()!.characterInfo!.coins);
        // Loading replaces the static data with the file's, so the next check proves that the
        // claimed list was written and not only kept in memory.
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        Assert.Equal(["highjump"], PublicData.claimedCodes!);

        s.Click("Close Message");
        Assert.False(s.Shown("Code Message"));
    }

    [Fact]
    public void AUsedCodeSaysSoEvenInAnotherSlotAndPaysNothing()
    {
        // The code pays 1000 into slot 1 (10 + 1000 = 1010). The second athlete's 7 coins must
        // stay as they are.
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 10), () => PublicData.slot2 = RewardsScene.Athlete(coins: 7));
        Redeem(s, "goldmedal");
        Assert.Equal(1010, PublicData.slot1!.characterInfo!.coins);

        PublicData.currentSaveSlot = 2;
        s.Ctx.Scenes.LoadScene(SceneNames.TaskMenu);
        s.Host.RunFrames(2);
        Redeem(s, "GoldMedal");
        Assert.Equal("This code was already used", Message(s));
        Assert.Equal(["goldmedal"], PublicData.claimedCodes!);
        Assert.Equal(7, PublicData.slot2!.characterInfo!.coins);
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        Assert.Equal((1010L, 7L), (PublicData.slot1!.characterInfo!.coins, PublicData.slot2!.characterInfo!.coins));
    }

    /// <summary>
    /// Only the ends are trimmed: "high jump" keeps its inner space and matches nothing, and three
    /// spaces come down to an empty entry.
    /// </summary>
    [Theory]
    [InlineData("nosuchcode")]
    [InlineData("high jump")]
    [InlineData("   ")]
    [InlineData("")]
    public void AnUnknownCodeOrOneWithSpacesInsideIsNotFoundAndChangesNothing(string typed)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 10), () => PublicData.claimedCodes = ["takeoff"]);
        PublicData.claimedCodes = ["takeoff"];
        Redeem(s, typed);
        Assert.Equal("That is not a valid code", Message(s));
        Assert.Equal(["takeoff"], PublicData.claimedCodes);
        Assert.Equal(10, s.Slot.characterInfo!.coins);
    }

    [Fact]
    public void ACodeAtTheCoinLimitKeepsTheLimit()
    {
        // The code is worth 150 but there is room for 3 only. A plain addition would wrap to a
        // negative balance, so the sum has to stop at long.MaxValue.
        using var s = new RewardsScene(RewardsScene.Athlete(coins: long.MaxValue - 3));
        Redeem(s, "takeoff");
        Assert.Equal(long.MaxValue, s.Slot.characterInfo!.coins);
        Assert.Equal("9,223,372,036,854,775,807", s.Get<Text>("Coins Text").Value);
    }

    [Fact]
    public void EnterInTheBoxSubmits()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        s.Click("Code Field");
        s.Host.TypeText("takeoff");
        s.Host.RunFrames(1);
        s.Host.PressKey(Key.Enter);
        s.Host.RunFrames(2);
        Assert.Equal("You have claimed 150 coins", Message(s));
        Assert.True(s.Shown("Code Message"));
        // The same key now closes the message, so the first Enter must not do both within its own
        // frames.
        s.Host.PressKey(Key.Enter);
        s.Host.RunFrames(2);
        Assert.False(s.Shown("Code Message"));
    }

    [Fact]
    public void AnAbsentCodeListIsStartedEmptyAndWritten()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        PublicData.claimedCodes = null;
        var manager = s.Ctx.FindObjectOfType<CodeManager>()!;
        manager.codeBox!.SetTextWithoutNotify("nosuchcode");
        // An unknown code pays nothing, yet the missing list is still created and saved.
        manager.checkCode();
        Assert.Equal(Array.Empty<string>(), PublicData.claimedCodes);
        Assert.True(s.FileRewritten());
        Assert.Equal(Array.Empty<string>(), NrbfSaveReader.Read(File.ReadAllBytes(SaveSystem.savePath)).claimedCodes);
    }

    [Fact]
    public void WithNoAthleteInPlayAValidCodeIsKeptForLater()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        // Slot 3 has no athlete to pay. The code must be refused before it is recorded, or it
        // would be used up for nothing.
        PublicData.currentSaveSlot = 3;
        Redeem(s, "takeoff");
        Assert.Equal("Choose an athlete first", Message(s));
        Assert.DoesNotContain("takeoff", PublicData.claimedCodes!);
    }

    [Fact]
    public void TheGameListsAtLeastFiveLowerCaseCodesWithTheirCoins()
    {
        Assert.True(RewardCodes.Codes.Count >= 5);
        // Codes and values are two lists matched by position, so their lengths must agree.
        Assert.Equal(RewardCodes.Codes.Count, RewardCodes.Values.Count);
        Assert.All(RewardCodes.Codes, c => Assert.Equal(c.ToLowerInvariant(), c));
        Assert.All(RewardCodes.Values, v => Assert.True(v > 0));
        Assert.Equal(RewardCodes.Codes.Count, RewardCodes.Codes.Distinct().Count());
    }

    [Fact]
    public void ACodeListKeepsOnlyWellFormedEntries()
    {
        // Only two entries survive. "Upper" is not lower case, the second "good" is a duplicate
        // (the first one's 5 stays), 99999999999 does not fit an int, and the others have an empty
        // or non-text code, a negative or fractional amount, or are no object. Zero coins is
        // accepted.
        var (codes, values) = RewardCodes.Parse("""
            { "codes": [
              { "code": "good", "coins": 5 },
              { "code": "Upper", "coins": 5 },
              { "code": "", "coins": 5 },
              { "code": "good", "coins": 9 },
              { "code": "neg", "coins": -1 },
              { "code": "big", "coins": 99999999999 },
              { "code": "frac", "coins": 1.5 },
              { "code": 7, "coins": 1 },
              "text",
              { "code": "also", "coins": 0 }
            ] }
            """);
        Assert.Equal(["good", "also"], codes);
        Assert.Equal([5, 0], values);
        // A wrong shape, whether "codes" is no array or the root is no object, gives an empty list
        // and not an exception.
        Assert.Empty(RewardCodes.Parse("""{ "codes": 3 }""").Codes);
        Assert.Empty(RewardCodes.Parse("[]").Codes);
    }
}

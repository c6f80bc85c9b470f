/*
 * Steps the tutorial scene through simulated time to check its typing pace: half a second at
 * twenty characters a second is about ten.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

[Collection("StaticState")]
public sealed class TutorialTests
{
    [Fact]
    public void TheFirstMessageIsRevealedOneCharacterEveryTwentiethOfASecond()
    {
        using var s = new TutorialScene();
        s.Host.RunSeconds(0.35f);
        Assert.True(s.MessageShown);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(TutorialMovement.Messages[0]![..s.T.textIndex], s.Information.Value);
        Assert.InRange(s.T.textIndex, 8, 11);
    }
}


using HighJump.Engine;

namespace HighJump.Tests.competition;

/// <summary>The meet played through the jump scene: pan, status after each attempt, podium, end screen, the save file.</summary>
[Collection("StaticState")]
public sealed class MeetSceneTests
{
    [Fact]
    public void TheStatusShowsAfterEachAttemptAndATapClosesIt()
    {
        using var m = new MeetScene();
        Assert.True(m.Meet.isComp);
        Assert.True(m.Leaderboard.Enabled);
        Assert.Equal(8, m.Meet.banners.Count);
        m.SkipPan();
        Assert.False(m.Leaderboard.Enabled);
        Assert.Equal(48, m.Scene.Raising.heightInches);
        m.QuitRun();
        Assert.Equal("StandReady", m.State);
        Assert.True(m.Leaderboard.Enabled);
        Assert.True(m.Scene.Buttons.settingsUp);
        m.CloseStatus();
        Assert.False(m.Leaderboard.Enabled);
        Assert.False(m.Scene.Buttons.settingsUp);
    }
}

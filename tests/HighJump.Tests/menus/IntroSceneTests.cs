/*
 * Runs the intro scene headless and checks it from both sides of its hand-over: still active after
 * 1.4 simulated seconds, replaced by the save slot screen after 1.6. The timing is repeated at
 * three frame lengths, so it has to follow elapsed time and not a count of frames.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

public sealed class IntroSceneTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.1)]
    public void IntroHandsOverToTheSlotScreenAfterOneAndAHalfSeconds(double frameTime)
    {
        using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.IntroScene, frameTime: frameTime);
        Assert.Equal(SceneNames.IntroScene, host.Context.Scenes.ActiveSceneName);

        // At a frame time of 0.1 the following 0.2 seconds are only two frames, so the margins
        // around 1.5 are one long frame wide.
        host.RunSeconds(1.4f);
        Assert.Equal(SceneNames.IntroScene, host.Context.Scenes.ActiveSceneName);

        host.RunSeconds(0.2f);
        Assert.Equal(SceneNames.PickSaveSlot, host.Context.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TitleIsShownByTheTimeTheIntroEnds()
    {
        using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.IntroScene);
        host.RunSeconds(1.4f);
        var title = host.Context.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal("HIGH JUMP", title.Value);
        Assert.True(title.Alpha > 0.99f);
    }
}

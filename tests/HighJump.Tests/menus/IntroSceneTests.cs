/*
 * Runs the intro in a headless host and checks its timing and its title. Without a window, the
 * tests move game time on with RunSeconds or RunFrames, then read the active scene, the Text
 * component or the UI draw list. Each test creates its own host and disposes it on leaving.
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

        // 1.4 s and then 1.6 s in total bracket the hand-over at 1.5 s, leaving 0.1 s on either
        // side, as much as the longest frame time tried.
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

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_title_settles_from_larger_drawn_from_glyphs_of_one_size_and_ends_at_its_own_size(int width, int height)
    {
        // a new glyph size each frame would be a font size made each frame (a wait or an upload on it)
        using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.IntroScene, width: width, height: height);
        var glyphSizes = new HashSet<float>();
        var drawn = new List<float>();
        UIDrawCommand last = default;
        for (int frame = 0; frame < 80; frame++)
        {
            host.RunFrames(1);
            if (host.Context.Scenes.ActiveSceneName != SceneNames.IntroScene) break;
            var list = new List<UIDrawCommand>();
            host.Context.UI.BuildDrawList(list);
            foreach (var c in list.Where(c => c.Kind == UIDrawKind.Text && c.Text == "HIGH JUMP"))
            {
                // A GlyphSize of 0 means the glyphs are drawn at FontSize itself, so both forms
                // reduce to one number and the set ends with a single entry.
                glyphSizes.Add(c.GlyphSize > 0 ? c.GlyphSize : c.FontSize);
                drawn.Add(c.FontSize);
                last = c;
            }
        }
        float own = Assert.Single(glyphSizes);
        // With a single drawn frame the shrink check would have no pairs to compare and would
        // pass, so a run of frames is required first.
        Assert.True(drawn.Count > 20, $"the title was drawn on {drawn.Count} frames");
        Assert.InRange(drawn[0], own * 1.2f, own * IntroTitle.StartScale + 0.001f); // first seen clearly larger
        Assert.True(drawn.Zip(drawn.Skip(1)).All(p => p.Second <= p.First + 0.001f), "the title only shrinks");
        Assert.Equal(0f, last.GlyphSize); // settled: glyphs at their own size, crisp
        Assert.Equal(own, last.FontSize, 3);
    }
}

/*
 * Covers the music, the click sounds and the credits screen by running the menu scenes headless
 * and stepping frames by hand. Each scene test builds a MenuHost with InPlay as its set-up, acts
 * through clicks, taps or scene loads, and then reads the AudioSource, the active scene name or
 * the credits text. The theme test needs no host and measures the samples of the finished clip.
 * Save data is static, so the class sits in the StaticState collection, whose tests do not run in
 * parallel with one another.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

[Collection("StaticState")]
public sealed class SoundAndCreditsTests
{
    private static void InPlay()
    {
        // The save must be on disk before LoadPlayer reads it, and the slot is chosen last so that
        // loading cannot overwrite the choice.
        MenuHost.WriteSave(MenuHost.Athlete("A"));
        SaveSystem.LoadPlayer();
        PublicData.currentSaveSlot = 1;
    }

    [Fact]
    public async Task The_music_rests_in_the_jump_scene_and_goes_on_in_the_hub()
    {
        // The clip is finished asynchronously, while headless frames pass as fast as they can be
        // stepped. Without this wait the music might not be playing after two frames.
        await MenuTheme.Ready;
        using var m = new MenuHost(SceneNames.TaskMenu, InPlay);
        var music = m.Ctx.FindWithTag(Tags.MainMusic)!;
        var source = music.GetComponent<AudioSource>()!;
        var loader = music.GetComponent<MainMusicLoader>()!;
        m.Host.RunFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);

        m.Ctx.Scenes.LoadScene(SceneNames.HighJump);
        m.Host.RunFrames(3);
        Assert.True(loader.paused);
        Assert.True(source.IsPaused);
        // The play position is taken while paused. Half a second of frames must leave it exactly
        // equal, and after the return to the hub it must have moved past this value.
        float at = source.Time;
        m.Host.RunSeconds(0.5f);
        Assert.Equal(at, source.Time);

        m.Ctx.Scenes.LoadScene(SceneNames.TaskMenu);
        m.Host.RunFrames(3);
        Assert.False(loader.paused);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > at);
        Assert.Equal(1, source.PlayCount); // resumed, not restarted
    }

    [Fact]
    public void A_click_that_changes_the_scene_is_heard_to_its_end()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, InPlay);
        var manager = m.Ctx.FindWithTag(Tags.SoundEffectManager)!;
        m.Click("Credits");
        Assert.Equal(SceneNames.Credits, m.Scene);
        // The sound's object outlives the scene that made it, because the click is still playing
        // when the credits open. It must go only once the clip has run out.
        Assert.False(manager.IsDestroyed);
        var source = manager.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // The length is read while the object still exists. The extra 0.1 s below leaves room for
        // the frame that notices the end of the clip.
        float length = source.Clip!.Length;
        m.Host.RunSeconds(length + 0.1f);
        Assert.True(manager.IsDestroyed);
    }

    [Fact]
    public void Every_hub_button_clicks()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, InPlay, standIns: MenuHost.Destinations);
        foreach (var name in new[] { "Upgrades", "Competitions", "Outfit", "Training", "Profile", "Tutorial", "Credits" })
        {
            // this visit's own player (the last visit's may still be finishing its click)
            var sfx = m.Ctx.FindGameObjectsWithTag(Tags.SoundEffectManager).Last();
            // No source exists before the click, so the one found afterwards must have been added
            // by this button and cannot be left from an earlier pass.
            Assert.Null(sfx.GetComponent<AudioSource>());
            m.Click(name);
            Assert.NotEqual(SceneNames.TaskMenu, m.Scene);
            Assert.True(sfx.GetComponent<AudioSource>()!.IsPlaying, name);
            m.Ctx.Scenes.LoadScene(SceneNames.TaskMenu);
            m.Host.RunFrames(2);
        }
    }

    [Fact]
    public async Task The_theme_is_a_seamless_loop_of_half_a_minute_to_a_minute()
    {
        var clip = await MenuTheme.Ready;
        Assert.InRange(clip.Length, 30f, 60f);
        var s = clip.Samples;
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        // Each sample is widened to double before squaring, so the sum over a long clip keeps its
        // precision.
        double rms = Math.Sqrt(s.Select(v => (double)v * v).Average());
        Assert.InRange(rms, 0.05, 0.6);
        // the step from the last sample to the first is no bigger than the music's own steps
        var steps = new List<float>();
        for (int i = 1; i < s.Length; i++) steps.Add(MathF.Abs(s[i] - s[i - 1]));
        steps.Sort();
        // Only one step in a thousand is larger than this one. With 1,000,001 samples there are
        // 1,000,000 sorted steps and the index is 999,000.
        float p999 = steps[(int)(steps.Count * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= p999, $"seam step {MathF.Abs(s[0] - s[^1])} vs typical {p999}");
        // nothing is silent for long: every second of the loop carries sound
        for (int sec = 0; sec + 1 <= (int)clip.Length; sec++)
        {
            double e = 0;
            // Only whole seconds are measured: a clip of 42.7 s gives windows 0 to 41, which keeps
            // the last index inside the array.
            for (int i = sec * clip.SampleRate; i < (sec + 1) * clip.SampleRate; i++) e += s[i] * s[i];
            Assert.True(Math.Sqrt(e / clip.SampleRate) > 0.02, $"second {sec} is nearly silent");
        }
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("wait")]
    public void The_credits_return_to_the_hub_after_31_seconds_or_on_a_tap(string how)
    {
        using var m = new MenuHost(SceneNames.Credits, InPlay);
        if (how == "tap")
        {
            m.Host.Tap();
            m.Host.RunFrames(1);
            Assert.Equal(SceneNames.TaskMenu, m.Scene);
            return;
        }
        // 30.8 s must still be inside the credits and 31.1 s outside, which brackets the 31
        // seconds without depending on one exact frame.
        m.Host.RunSeconds(30.8f);
        Assert.Equal(SceneNames.Credits, m.Scene);
        m.Host.RunSeconds(0.3f);
        Assert.Equal(SceneNames.TaskMenu, m.Scene);
    }

    [Fact]
    public void The_credits_text_has_the_45_titles_in_order_one_line_each()
    {
        using var m = new MenuHost(SceneNames.Credits, InPlay);
        var manager = m.Ctx.FindObjectOfType<CreditsManager>()!;
        string text = manager.citaitonsText!.Value;
        var lines = text.Split('\n');
        // Each of the 45 lines ends in a newline, so Split yields one more, empty, entry at the
        // end.
        Assert.Equal(46, lines.Length);
        Assert.Equal("", lines[^1]);
        string[] titles =
        [
            "Down Arrow", "Lock", "Man Jumping", "High Jump Clipart", "Standing Man", "Next Arrow", "Movie Player", "Clock", "Stop Sign",
            "Wach Ad Icon", "Hands Clapping", "Corkboard", "Push Pin", "Paper Background", "Annoucer Voice Lines", "Slow Clap",
            "Crowd Background Noise", "Crowd Exited Sound Effect", "Crowd Upset Sound Effect", "Main Theme and Intro Sounds",
            "Confetti Sound Effect", "Character Models and Animation", "Hats", "Santa Hat", "Knee Pads", "Pilot Shirt", "Arc Reactor",
            "Polo Shirt", "Flip Flop", "Folding Chair", "Track Model", "Stadium", "Party Hat", "Graduation Hat", "Sombrero",
            "School Building", "Tree Models", "Baseball Field", "Tennis Court", "Tanktop", "Gold Coins", "Building Apartment",
            "Simple Button Set 01", "Wheel of Fortune Icon", "Money Icon",
        ];
        for (int i = 0; i < 45; i++)
        {
            Assert.StartsWith(titles[i] + " : ", lines[i]);
            // The separator takes 3 characters, so being more than 10 longer than the title means
            // at least 8 characters of credit follow it.
            Assert.True(lines[i].Length > titles[i].Length + 10);
        }
        Assert.Equal(titles, manager.citationsList.Keys.ToArray());
    }
}

namespace HighJump.Engine.Tests.Core;

public class SceneTransitionTests
{
    // what each drawn frame showed: the active scene and how strongly the cover lay over it
    private sealed record Drawn(string Scene, float Cover);

    private static HeadlessHost Host(List<Drawn> drawn, Action<SceneTransition>? set = null)
    {
        var host = HeadlessHost.Create(ctx =>
        {
            ctx.Scenes.Register("Menu", c => c.CreateObject("menu"));
            ctx.Scenes.Register("Field", c => c.CreateObject("field"));
            ctx.Scenes.Register("Passage", c => c.CreateObject("passage"), isTransition: true);
            ctx.Scenes.Register("Paused", c => c.CreateObject("pauser").AddComponent<PauseOnStart>());
            set?.Invoke(ctx.Scenes.Transition);
        }, "Menu");
        host.Drawing = ctx => drawn.Add(new Drawn(ctx.Scenes.ActiveSceneName, ctx.Scenes.Transition.Opacity));
        return host;
    }

    // asks for the load inside a frame's update, as a button or a timer does
    private static void LoadDuringNextFrame(HeadlessHost host, string scene)
    {
        host.Context.CreateObject("loader").AddComponent(new SceneLoadOnFrame { Scene = scene, OnFrame = host.Context.Time.FrameCount + 1 });
        host.RunFrame();
    }

    [Fact]
    public void The_frame_that_asks_for_a_load_is_drawn_under_the_cover_and_the_new_scene_comes_in_from_it()
    {
        var drawn = new List<Drawn>();
        using var host = Host(drawn);
        host.RunFrames(3);
        float strength = host.Context.Scenes.Transition.Strength;
        Assert.All(drawn, d => Assert.Equal(0f, d.Cover));
        drawn.Clear();

        LoadDuringNextFrame(host, "Field");
        // the picture left on screen while "Field" builds is the old scene under the whole cover
        Assert.Equal(new Drawn("Menu", strength), drawn.Single());
        // and the load was not put off: the scene is there once the asking frame ends
        Assert.Equal("Field", host.Context.Scenes.ActiveSceneName);
        Assert.True(host.Context.Scenes.LastLoadCovered);

        host.RunSeconds(0.3f);
        var after = drawn.Skip(1).ToList();
        Assert.All(after, d => Assert.Equal("Field", d.Scene));
        // it starts as dark as the frozen frame (one frame into the fade), never darkens again, and ends wholly clear
        Assert.InRange(after[0].Cover, strength * 0.95f, strength);
        for (int i = 1; i < after.Count; i++) Assert.True(after[i].Cover <= after[i - 1].Cover, $"frame {i} darker than the one before");
        int clear = after.FindIndex(d => d.Cover == 0f);
        // 0.2 s at 60 frames a second: clear on the twelfth frame after the load, not sooner, not later
        Assert.Equal(11, clear);
        Assert.True(after[clear - 1].Cover > 0f);
        Assert.False(host.Context.Scenes.Transition.FadingIn);
    }

    [Theory]
    [InlineData("Menu", "Passage")] // into a scene that is its own transition
    [InlineData("Passage", "Field")] // out of one: its last picture is the cover
    public void Loads_into_or_out_of_a_transition_scene_get_no_cover(string from, string to)
    {
        var drawn = new List<Drawn>();
        using var host = Host(drawn);
        if (from != "Menu") { LoadDuringNextFrame(host, from); host.RunSeconds(0.5f); }
        drawn.Clear();

        LoadDuringNextFrame(host, to);
        host.RunSeconds(0.3f);
        Assert.Equal(to, host.Context.Scenes.ActiveSceneName);
        Assert.False(host.Context.Scenes.LastLoadCovered);
        Assert.All(drawn, d => Assert.Equal(0f, d.Cover));
    }

    public static TheoryData<string, float, float, float> Settings => new()
    {
        // name, strength, fade seconds, cover on the asking frame
        { "off", 0.6f, 0.2f, 0f },
        { "strength above one", 5f, 0.2f, 1f },
        { "strength below zero", -1f, 0.2f, 0f },
        { "strength not a number", float.NaN, 0.2f, 0f },
        { "no fade", 0.6f, 0f, 0.6f },
        { "fade not a number", 0.6f, float.NaN, 0.6f },
        { "fade negative", 0.6f, -3f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Odd_settings_draw_a_cover_between_none_and_whole_and_never_hold_the_new_scene(string name, float strength, float fade, float asking)
    {
        var drawn = new List<Drawn>();
        using var host = Host(drawn, t =>
        {
            t.Enabled = name != "off";
            t.Strength = strength;
            t.FadeInSeconds = fade;
        });
        host.RunFrame();
        drawn.Clear();
        LoadDuringNextFrame(host, "Field");
        Assert.Equal(asking, drawn.Single().Cover, 3);
        Assert.Equal("Field", host.Context.Scenes.ActiveSceneName);
        host.RunSeconds(0.3f);
        Assert.All(drawn, d => Assert.InRange(d.Cover, 0f, 1f));
        // without a usable fade the new scene is clear from its first frame
        if (fade is not > 0f) Assert.All(drawn.Skip(1), d => Assert.Equal(0f, d.Cover));
        Assert.Equal(0f, drawn[^1].Cover);
    }

    [Fact]
    public void A_scene_that_pauses_the_game_at_once_still_comes_in_from_the_cover()
    {
        var drawn = new List<Drawn>();
        using var host = Host(drawn);
        host.RunFrame();
        LoadDuringNextFrame(host, "Paused");
        host.RunSeconds(0.3f);
        Assert.True(host.Context.Paused);
        Assert.Equal(0f, drawn[^1].Cover);
    }

    [Fact]
    public void A_scene_loaded_at_once_by_a_host_or_a_test_is_not_covered()
    {
        var drawn = new List<Drawn>();
        using var host = Host(drawn);
        host.Context.Scenes.LoadSceneImmediate("Field");
        host.RunFrames(2);
        Assert.False(host.Context.Scenes.LastLoadCovered);
        Assert.All(drawn, d => Assert.Equal(new Drawn("Field", 0f), d));
    }

    private sealed class PauseOnStart : Behaviour
    {
        protected internal override void Start() => Context.SetPaused(true);
    }
}

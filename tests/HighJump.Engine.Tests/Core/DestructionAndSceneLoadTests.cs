namespace HighJump.Engine.Tests.Core;

public class DestructionAndSceneLoadTests
{
    [Fact]
    public void A_destroyed_object_is_gone_from_lookups_at_once_but_torn_down_at_the_end_of_the_frame()
    {
        var calls = new List<string>();
        DestroyInUpdate? killer = null;
        using var host = HeadlessHost.ForScene(ctx =>
        {
            var victim = ctx.CreateObject("Victim");
            victim.AddComponent(new LifecycleRecorder { Calls = calls, Label = "V" });
            ctx.CreateObject("Child", victim.Transform).AddComponent(new LifecycleRecorder { Calls = calls, Label = "C" });
            // created after the victim, so it updates after it in the same frame
            killer = ctx.CreateObject("Killer").AddComponent(new DestroyInUpdate { Target = victim, OnFrame = 2 });
            // The witness has no tie to the victim, so its late update in frame 2 shows that the
            // rest of the frame still runs between the Destroy call and the teardown.
            ctx.CreateObject("Witness").AddComponent(new LifecycleRecorder { Calls = calls, Label = "W" });
        });
        host.RunFrames(2);

        Assert.False(killer!.SeenByFindAfterDestroy);
        Assert.True(killer.TargetFlaggedDestroyed);
        // the victim updated in frame 2 before the killer ran; it and its child were torn down after every late update
        Assert.Contains("VUpdate@2", calls);
        Assert.Contains("VOnDestroy@2", calls);
        Assert.True(calls.IndexOf("WLateUpdate@2") < calls.IndexOf("COnDestroy@2"), "destruction waits for the end of the frame");
        Assert.Contains("COnDestroy@2", calls);
        Assert.True(calls.IndexOf("COnDestroy@2") < calls.IndexOf("VOnDestroy@2"), "children go first");
        Assert.DoesNotContain(host.Context.AllObjects, o => o.Name is "Victim" or "Child");

        // One more frame proves that the victim has really left the update loop and was not just
        // hidden from lookups.
        host.RunFrames(1);
        Assert.DoesNotContain("VUpdate@3", calls);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var calls = new List<string>();
        LifecycleRecorder? rec = null;
        using var host = HeadlessHost.ForScene(ctx =>
        {
            var go = ctx.CreateObject("Holder");
            rec = go.AddComponent(new LifecycleRecorder { Calls = calls });
            ctx.CreateObject("Killer").AddComponent(new DestroyInUpdate { TargetComponent = rec, OnFrame = 1 });
        });
        host.RunFrames(1);
        // This recorder has no label, so its entries begin with the callback name itself.
        Assert.Contains("OnDestroy@1", calls);
        var holder = host.Context.Find("Holder");
        Assert.NotNull(holder);
        Assert.Null(holder!.GetComponent<LifecycleRecorder>());
    }

    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame()
    {
        var calls = new List<string>();
        SceneLoadOnFrame? loader = null;
        using var host = HeadlessHost.Create(ctx =>
        {
            ctx.Scenes.Register("One", c =>
            {
                loader = c.CreateObject("Loader").AddComponent(new SceneLoadOnFrame { Scene = "Two", OnFrame = 3 });
                c.CreateObject("OldThing").AddComponent(new LifecycleRecorder { Calls = calls, Label = "Old" });
            });
            // Registering only stores the builder; NewThing does not exist until the load that the
            // loader asks for in frame 3.
            ctx.Scenes.Register("Two", c => c.CreateObject("NewThing").AddComponent(new LifecycleRecorder { Calls = calls, Label = "New" }));
        }, "One");

        host.RunFrames(3);
        // Right after the request the old scene is still the active one, because LoadScene only
        // queues the change.
        Assert.Equal("One", loader!.NameRightAfter);
        Assert.Equal("Two", host.Context.Scenes.ActiveSceneName);
        // the old scene finished its frame (late update included) before it was torn down
        Assert.Contains("OldLateUpdate@3", calls);
        Assert.Contains("OldOnDestroy@3", calls);
        Assert.Null(host.Context.Find("OldThing"));
        Assert.Contains("NewAwake@3", calls);
        // The new scene is built and woken while the frame count is still 3, but Start belongs to
        // the next frame that runs, so it shows up as "NewStart@4".
        Assert.DoesNotContain(calls, c => c.StartsWith("NewStart"));

        host.RunFrames(1);
        Assert.Contains("NewStart@4", calls);
        // The load at the end of frame 3 restarts this clock, so after frame 4 it holds exactly
        // one frame time and the difference is 0.
        Assert.Equal(0, host.Context.Time.TimeSinceSceneLoad - host.FrameTime, 5);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_active_one()
    {
        using var host = HeadlessHost.ForScene(ctx => ctx.CreateObject("Loader").AddComponent(new SceneLoadOnFrame { Scene = "Nowhere", OnFrame = 1 }));
        // The second frame shows that the host keeps running after the failed load at the end of
        // the first.
        host.RunFrames(2);
        Assert.Equal(HeadlessHost.TestSceneName, host.Context.Scenes.ActiveSceneName);
        Assert.True(host.Log.Contains("Scene not found: Nowhere"));
    }
}

/*
 * Fixes the order and the frame numbers of the lifecycle callbacks. Most tests attach a
 * LifecycleRecorder to an object, run a few frames with a known frame time and compare the
 * recorded list. The frame time matters because fixed steps are 0.02 s long and catch up with game
 * time, so one frame may hold none, one or several.
 */
namespace HighJump.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_engine_order_across_the_first_frames()
    {
        var calls = new List<string>();
        using var host = HeadlessHost.ForScene(ctx =>
        {
            var go = ctx.CreateObject("A");
            go.AddComponent(new LifecycleRecorder { Calls = calls });
        }, frameTime: 0.03);

        // Loading the scene already wakes and enables its objects at frame 0; Start waits for the
        // first frame that is run.
        Assert.Equal(new[] { "Awake@0", "OnEnable@0" }, calls);

        host.RunFrames(2); // 0.03 s: one fixed step; 0.06 s: two more (0.04 accumulated)
        Assert.Equal(new[]
        {
            "Awake@0", "OnEnable@0",
            "Start@1", "FixedUpdate@1", "Update@1", "LateUpdate@1",
            "FixedUpdate@2", "FixedUpdate@2", "Update@2", "LateUpdate@2",
        }, calls);
    }

    [Fact]
    public void An_object_made_during_update_starts_before_its_first_fixed_step_on_the_next_frame()
    {
        var calls = new List<string>();
        using var host = HeadlessHost.ForScene(ctx => ctx.CreateObject("Spawner").AddComponent(new SpawnOnFirstUpdate { Calls = calls }), frameTime: 0.02);
        // Frame 1 runs the spawner's update, which wakes B at once. With 0.02 s frames, frame 2
        // holds exactly one fixed step, and B's Start must come before it.
        host.RunFrames(2);
        Assert.Equal(new[] { "BAwake@1", "BOnEnable@1", "BStart@2", "BFixedUpdate@2", "BUpdate@2", "BLateUpdate@2" }, calls);
    }

    [Theory]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 30, 30, 50)]
    [InlineData(0.02, 50, 50)]
    [InlineData(0.05, 20, 50)]
    [InlineData(0.01, 100, 50)]
    public void Fixed_steps_follow_game_time_at_fifty_per_second(double dt, int frames, int expectedSteps)
    {
        using var host = HeadlessHost.ForScene(_ => { }, frameTime: dt);
        host.RunFrames(frames);
        // Each row covers one second of game time, for example 20 frames of 0.05 s, which makes 50
        // steps of 0.02 s. Rounding in the summed time can leave the last step just short, so 49
        // is accepted too.
        Assert.InRange(host.Context.Time.FixedStepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Scene_objects_wake_only_after_the_whole_scene_is_built()
    {
        GameObject? seen = null;
        using var host = HeadlessHost.ForScene(ctx =>
        {
            // First is created before Second, so a lookup made as soon as the component is added
            // would find nothing.
            ctx.CreateObject("First").AddComponent(new FindOnAwake { Target = "Second", Found = go => seen = go });
            ctx.CreateObject("Second");
        });
        Assert.NotNull(seen);
        Assert.Equal("Second", seen!.Name);
    }

    [Fact]
    public void Deactivating_sends_OnDisable_and_reactivating_OnEnable_without_a_second_Awake_or_Start()
    {
        var calls = new List<string>();
        GameObject? go = null;
        using var host = HeadlessHost.ForScene(ctx => { go = ctx.CreateObject("A"); go.AddComponent(new LifecycleRecorder { Calls = calls }); });
        host.RunFrames(1);
        go!.SetActive(false);
        // Frame 2 passes with the object inactive, which is why "Update@2" must be missing below.
        host.RunFrames(1);
        go.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(1, calls.Count(c => c.StartsWith("Awake")));
        Assert.Equal(1, calls.Count(c => c.StartsWith("Start")));
        Assert.Equal(2, calls.Count(c => c.StartsWith("OnEnable")));
        Assert.Single(calls, c => c.StartsWith("OnDisable"));
        Assert.DoesNotContain("Update@2", calls);
        Assert.Contains("Update@3", calls);
    }
}

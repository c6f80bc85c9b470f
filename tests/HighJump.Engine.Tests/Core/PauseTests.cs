/*
 * Checks what a pause freezes, what keeps running and what the resume brings back. Build makes the
 * scene that all the tests share: one probe that stops with the game, one that runs while paused,
 * a falling ball and a three-second sound. The tests then step frames with the pause on and off
 * and compare counters, positions and clocks. Frames go on being run during a pause; it is game
 * time that stands still.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.Core;

public class PauseTests
{
    private sealed record Scene(HeadlessHost Host, PauseProbe Stopped, PauseProbe Menu, Rigidbody Ball, AudioSource Sound);

    /// <summary>
    /// The caller owns the returned Host and must dispose it.
    /// </summary>
    private static Scene Build()
    {
        PauseProbe? stopped = null, menu = null;
        Rigidbody? ball = null;
        AudioSource? sound = null;
        var host = HeadlessHost.ForScene(ctx =>
        {
            stopped = ctx.CreateObject("Game").AddComponent<PauseProbe>();
            menu = ctx.CreateObject("Pause Menu").AddComponent<PauseProbe>();
            menu.RunWhilePaused = true;
            var go = ctx.CreateObject("Ball");
            // Nothing lies below the ball, so it keeps falling and any physics step that runs
            // shows up in its position.
            go.Transform.Position = new Vector3(0, 10, 0);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = go.AddComponent<Rigidbody>();
            sound = go.AddComponent<AudioSource>();
            sound.Clip = new AudioClip("tone", new float[44100 * 3], 44100);
        });
        // This frame runs Start on both probes, so their one-second sequences are already counting
        // when Build returns.
        host.RunFrames(1);
        sound!.Play();
        return new Scene(host, stopped!, menu!, ball!, sound);
    }

    [Fact]
    public void A_pause_stops_game_time_physics_updates_sequences_and_sounds_and_lets_the_pause_menu_run()
    {
        var s = Build();
        using var host = s.Host;
        var ctx = host.Context;
        host.RunFrames(30);
        var pos = s.Ball.Transform.Position;
        double gameTime = ctx.Time.TimeSinceStart;
        float soundTime = s.Sound.Time;
        int updates = s.Stopped.Updates, fixedUpdates = s.Stopped.FixedUpdates, late = s.Stopped.LateUpdates, menuUpdates = s.Menu.Updates;

        ctx.SetPaused(true);
        host.RunFrames(180);

        Assert.Equal(pos, s.Ball.Transform.Position);
        // The comparison has no tolerance: 180 paused frames must not add even a rounding error to
        // the clock.
        Assert.Equal(gameTime, ctx.Time.TimeSinceStart);
        Assert.Equal(0f, ctx.Time.DeltaTime);
        Assert.Equal((updates, fixedUpdates, late, 0), (s.Stopped.Updates, s.Stopped.FixedUpdates, s.Stopped.LateUpdates, s.Stopped.Ticks));
        Assert.Equal(0, s.Menu.Ticks); // a menu's own waits count game time too
        Assert.Equal(menuUpdates + 180, s.Menu.Updates);
        Assert.True(s.Sound.IsPaused);
        Assert.Equal(soundTime, s.Sound.Time);

        ctx.SetPaused(false);
        Assert.True(s.Sound.IsPlaying);
        host.RunFrames(40);
        Assert.True(s.Ball.Transform.Position.Y < pos.Y);
        // The 1 + 30 + 40 unpaused frames reach the first one-second mark but not the second, and
        // the 180 paused frames count for nothing.
        Assert.Equal(1, s.Stopped.Ticks);
    }

    [Fact]
    public void A_paused_run_resumes_exactly_where_an_unpaused_one_would_be()
    {
        var a = Build();
        var b = Build();
        using (a.Host)
        using (b.Host)
        {
            a.Host.RunFrames(25);
            b.Host.RunFrames(25);
            a.Host.Context.SetPaused(true);
            // Both runs get 25 + 50 live frames. Only this one has 97 paused frames in between,
            // and the exact comparisons below fail if a pause leaks any time into the fixed steps.
            a.Host.RunFrames(97);
            a.Host.Context.SetPaused(false);
            a.Host.RunFrames(50);
            b.Host.RunFrames(50);
            Assert.Equal(b.Ball.Transform.Position, a.Ball.Transform.Position);
            Assert.Equal(b.Ball.Velocity, a.Ball.Velocity);
            Assert.Equal(b.Host.Context.Time.TimeSinceStart, a.Host.Context.Time.TimeSinceStart);
            Assert.Equal(b.Stopped.FixedUpdates, a.Stopped.FixedUpdates);
            Assert.Equal(b.Sound.Time, a.Sound.Time);
        }
    }

    [Fact]
    public void A_scene_load_ends_the_pause_and_a_sound_paused_by_the_player_stays_paused_after_the_resume()
    {
        var s = Build();
        using var host = s.Host;
        var ctx = host.Context;
        var other = s.Ball.GameObject.AddComponent<AudioSource>();
        other.Clip = s.Sound.Clip;
        other.Play();
        other.Pause(); // paused by the game itself before the pause: the resume must not start it
        // Pausing and resuming with no frame between them is enough, as sounds are paused and
        // resumed by the call itself.
        ctx.SetPaused(true);
        ctx.SetPaused(false);
        Assert.True(other.IsPaused);
        Assert.True(s.Sound.IsPlaying);

        ctx.SetPaused(true);
        // The pause is on when the load happens, so the load alone must clear it.
        ctx.Scenes.LoadSceneImmediate(HeadlessHost.TestSceneName);
        Assert.False(ctx.Paused);
    }

    [Fact]
    public void Script_waits_count_real_time_so_a_script_can_wait_through_a_pause()
    {
        var s = Build();
        using var host = s.Host;
        // The pause is set before the script begins and is not lifted, so the wait can end only if
        // it does not depend on game time.
        host.Context.SetPaused(true);
        host.Script = ScriptRunner.FromText("wait 0.5\nquit");
        host.RunUntil(() => host.Script.IsFinished, 2f);
        Assert.True(host.Script.IsFinished);
    }
}

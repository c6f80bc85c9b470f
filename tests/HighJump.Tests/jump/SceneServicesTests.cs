/*
 * Exercises the parts of the jump scene around the jump itself, mostly by calling their components
 * directly and then letting the headless host run frames. Replay tests use a made-up bar track in
 * place of a recorded one, so that the position on screen gives away the frame being shown. The
 * key hint test builds its own host, because the platform has to be chosen while the context is
 * being set up.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>The recorders, the crowd, the sounds, the key hints and the dressing of the jump scene.</summary>
[Collection("StaticState")]
public sealed class SceneServicesTests
{
    /// <summary>
    /// Fills the bar's track with known frames in which frame i sits at height 1 + i, so a height
    /// of 3 means that frame 2 is showing.
    /// </summary>
    private static ActionReplayMovement BarRecorder(JumpScene s, int frames)
    {
        var r = s.Bar.GetComponent<ActionReplayMovement>()!;
        r.clearRecording();
        for (int i = 0; i < frames; i++)
            r.actionReplayRecords.Add(new ActionReplay { position = new Vector3(21.5f, 1f + i, -4.5f), rotation = Quaternion.Identity, animationState = "null" });
        return r;
    }

    [Fact]
    public void TheReplaySpeedCyclesHalfQuarterWholeAndActsOnTheNextDirection()
    {
        using var s = new JumpScene();
        var r = BarRecorder(s, 10);
        Assert.Equal(new[] { 0.5f, 0.25f, 1f, 0.5f }, Enumerable.Range(0, 4).Select(_ => r.changeReplaySpeed()).ToArray());
        // Changing the speed only stores it: the rate stays 0 until a direction is chosen, which
        // then multiplies the two, here -1 * 0.5.
        Assert.Equal(0f, r.replayRate);
        r.changeReplayDirection(-1);
        Assert.Equal(-0.5f, r.replayRate);
    }

    /// <summary>
    /// The index moves by the rate on each physics step and is held within the track: 4 steps at
    /// 0.5 reach 2, 30 steps at 1 stop at 9, the last of ten frames, and going backwards from the
    /// start stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.5f, 4, 2f)]
    [InlineData(1f, 30, 9f)]
    [InlineData(-1f, 5, 0f)]
    public void ReplayWalksTheFramesAtItsRateAndStopsAtEitherEnd(float rate, int steps, float index)
    {
        using var s = new JumpScene();
        var r = BarRecorder(s, 10);
        r.setReplayMode(true);
        Assert.Equal(1f, s.Bar.Transform.Position.Y, 4);
        Assert.True(s.Bar.GetComponent<Rigidbody>()!.IsKinematic);
        r.changeReplayDirection(rate > 0 ? 1 : rate < 0 ? -1 : 0);
        // The speed starts at 1, so one change makes it a half, and the direction has to be given
        // again for it to count.
        if (rate == 0.5f) { r.changeReplaySpeed(); r.changeReplayDirection(1); }
        // Progress is counted in physics steps, not rendered frames, because the replay index
        // advances with the former.
        int start = (int)s.Ctx.Time.FixedStepCount;
        while (s.Ctx.Time.FixedStepCount - start < steps) s.Host.RunFrames(1);
        s.Host.RunFrames(0);
        Assert.Equal(index, r.replayIndex, 3);
        Assert.Equal(1f + (int)index, s.Bar.Transform.Position.Y, 3);
    }

    [Fact]
    public void LeavingTheReplayPutsTheObjectBackAndAFreshListLeavesTheOldOneWhole()
    {
        using var s = new JumpScene();
        s.Host.RunFrames(10);
        var rest = s.Bar.Transform.Position;
        var r = BarRecorder(s, 5);
        // Holds the list itself, not a copy. Clearing must swap in a new list, or a track kept
        // elsewhere, such as a best jump, would be emptied along with it.
        var kept = r.actionReplayRecords;
        r.setReplayMode(true);
        r.changeReplayDirection(1);
        s.Host.RunFrames(3);
        r.setReplayMode(false);
        Assert.Equal(rest, s.Bar.Transform.Position);
        Assert.False(s.Bar.GetComponent<Rigidbody>()!.IsKinematic);
        r.clearRecording();
        Assert.Empty(r.actionReplayRecords);
        Assert.Equal(5, kept.Count);
    }

    [Fact]
    public void AfterARallyEachStateEntryQuickensTheClapsUntilTheCrowdClapsFast()
    {
        using var s = new JumpScene();
        var crowd = s.Ctx.FindWithTag(Tags.GameClapping)!.GetComponent<ClapSpeed>()!;
        // Before a rally the call must change nothing: the timer stays at -1 and the wait at 2
        // seconds.
        crowd.increaseClap(-0.7f);
        Assert.Equal(-1f, crowd.timer);
        Assert.Equal(2f, crowd.currentWaitTime);

        s.Host.Click(Tags.RallyButton);
        s.Host.RunFrames(1);
        Assert.Equal("Rally", s.State);
        Assert.True(HighJumpData.forRally);
        Assert.False(s.Ctx.FindWithTag(Tags.RallyButton)!.GetComponent<Image>()!.Enabled);
        crowd.increaseClap(-0.7f);
        Assert.Equal(1.3f, crowd.currentWaitTime, 4);
        crowd.increaseClap(-0.7f);
        Assert.Equal(0.6f, crowd.currentWaitTime, 4);
        // The wait has gone 2, 1.3, 0.6; another 0.7 would take it below zero, so the crowd
        // changes to the looping fast clap instead.
        crowd.increaseClap(-0.7f);
        Assert.True(crowd.fastClap);
        Assert.Equal(-1f, crowd.timer);
        s.Host.RunSeconds(1.1f);
        var source = crowd.GetComponent<AudioSource>()!;
        Assert.Same(JumpSounds.FastClapping, source.Clip);
        Assert.True(source.Loop && source.IsPlaying);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void ARallyCountsInTheMiddleTierOnlyAndSavesTheSlot(int audience, int rallies)
    {
        // The slot and audience are put in place by the callback, and the count is then read back
        // from the saved slot, so a rally that was counted but not saved would fail for tier 2.
        using var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null), new MainCosmeticData(null), 2);
            HighJumpData.competitionAudience = audience;
        });
        s.Mover.startRally();
        Assert.Equal(rallies, s.SavedSlot1()!.competitionInfo!.middleSchoolRallies);
    }

    [Fact]
    public void EveryRunPressPlaysAFootstepOfItsOwnThatGoesWhenItEnds()
    {
        using var s = new JumpScene();
        var sfx = s.Ctx.FindWithTag(Tags.SoundEffectManager)!;
        s.Host.PressKey(Key.Space);
        s.Host.RunFrames(1);
        s.Host.PressKey(Key.Space);
        s.Host.RunFrames(1);
        var sources = sfx.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        Assert.All(sources, a => Assert.Contains(a.Clip!, JumpSounds.Footsteps));
        // Waits out the longest footstep clip, as which clip each press picked is not known. The
        // finished sources must go while the object carrying them stays, since later sounds need
        // it.
        s.Host.RunSeconds(JumpSounds.Footsteps.Max(c => c.Length) + 0.2f);
        Assert.Empty(sfx.GetComponents<AudioSource>());
        Assert.False(sfx.IsDestroyed);
        // the take-off plays the athlete's take-off sound
        var am = s.Ctx.FindWithTag(Tags.AudioManager)!.GetComponent<AudioSource>()!;
        // Entering the state directly is enough to set off the sound, so no run-up is needed.
        s.Animator.Play("Jump");
        s.Host.RunFrames(2);
        Assert.Same(JumpSounds.UpSound, am.Clip);
        Assert.True(am.PlayCount >= 1);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, false, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true, false)]
    [InlineData(RuntimePlatform.Android, false, false)]
    public void TheKeyHintsShowOnKeyboardBuildsUnlessOverridden(RuntimePlatform platform, bool overrideHints, bool shown)
    {
        var folder = StaticState.Reset();
        using var host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            ctx.Platform = platform;
            // The override is set as soon as the scene has loaded, ahead of the frames after which
            // the hints are checked.
            ctx.Scenes.SceneLoaded += _ =>
            {
                if (overrideHints) ctx.FindObjectOfType<PlatformManager>()!.manuelMobileOverride = true;
            };
        }, SceneNames.HighJump, dataFolder: folder);
        host.RunFrames(2);
        var hints = host.Context.FindObjectOfType<PlatformManager>()!;
        Assert.Equal(shown, hints.pButton!.GameObject.ActiveSelf);
        Assert.Equal(shown, hints.spaceButton!.GameObject.ActiveSelf);
        Assert.Equal(shown, hints.oButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TrainingHidesTheStadiumAndItsCrowdUnderTheDaySky()
    {
        using var s = new JumpScene();
        var env = s.Ctx.FindObjectOfType<EnvironmentManager>()!;
        Assert.False(env.stadium!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(env.extraPeople!.ActiveSelf);
        Assert.Same(env.day, s.Ctx.Rendering.Skybox);
        Assert.False(s.Ctx.FindWithTag(Tags.Competition)!.GetComponent<CompetitionManager>()!.isComp);
    }
}

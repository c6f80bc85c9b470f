/*
 * Drives the recorders through real scene time and counts the frames they hold, since one frame is
 * kept per physics step while recording. The cap is tested on a recorder switched on by hand, the
 * rest through key presses and panel actions. Together they pin down when a track grows, when it
 * stands still and when it is emptied.
 */
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>How long the replay recorders record: only an attempt under way, never past the track cap.</summary>
[Collection("StaticState")]
public sealed class RecordingTests
{
    private static ActionReplayMovement PlayerRecorder(JumpScene s) => s.Athlete.GetComponent<ActionReplayMovement>()!;

    [Fact]
    public void ATrackStopsGrowingAtItsCap()
    {
        using var s = new JumpScene();
        var bar = s.Buttons.recorders()[1]!;
        int cap = bar.maxFrames;
        // The cap is a time limit turned into physics steps and rounded up, so it follows the
        // fixed time step.
        Assert.Equal((int)MathF.Ceiling(ActionReplayMovement.MaxTrackSeconds / s.Ctx.Time.FixedDeltaTime), cap);
        bar.toggleRecording(true);
        // Two seconds beyond the limit would overrun the cap if the recorder did not stop by
        // itself.
        s.Host.RunSeconds(ActionReplayMovement.MaxTrackSeconds + 2);
        Assert.Equal(cap, bar.actionReplayRecords.Count);
    }

    [Fact]
    public void TheLongestRunUpDriftingFromOnePressEndsWellInsideTheCap()
    {
        using var s = new JumpScene();
        // Setting the distance does not stand in for placing the athlete, so the position is reset
        // before the press.
        s.Mover.DistanceIn = RunningButton.MaxDistanceIn;
        s.Mover.resetPosition(false);
        s.Press(Key.Space);
        Assert.True(s.RunToResult(ActionReplayMovement.MaxTrackSeconds));
        Assert.True(s.Log.Contains("out of bounds"));
        int frames = PlayerRecorder(s).actionReplayRecords.Count;
        // Half the cap as upper bound keeps a wide margin, so the slowest run-up is not cut short
        // in its replay; the lower bound shows that something was recorded.
        Assert.InRange(frames, 100, PlayerRecorder(s).maxFrames / 2);
    }

    [Fact]
    public void RecordingPausesWhileTheSettingsPanelBlocksTheRunAndGoesOnAfter()
    {
        using var s = new JumpScene();
        s.Press(Key.Space, 20);
        Assert.Equal("Running", s.State);
        var rec = PlayerRecorder(s);
        s.Buttons.settingButtonAction();
        // One frame lets the panel take effect before the count is taken as the paused length.
        s.Host.RunFrames(1);
        int atPause = rec.actionReplayRecords.Count;
        s.Host.RunSeconds(3);
        Assert.Equal(atPause, rec.actionReplayRecords.Count);
        s.Buttons.backSettingButtonAction();
        s.Host.RunFrames(10);
        Assert.True(rec.actionReplayRecords.Count > atPause);
        Assert.True(rec.recording);
    }

    [Fact]
    public void NothingIsRecordedAtTheStandBeforeTheFirstPressOrAfterARunThrough()
    {
        using var s = new JumpScene();
        s.Host.RunSeconds(2);
        Assert.All(s.Buttons.recorders(), r => Assert.Empty(r!.actionReplayRecords));
        s.Press(Key.Space, 20);
        Assert.NotEmpty(PlayerRecorder(s).actionReplayRecords);
        // O abandons the run, which must both stop the recorders and empty the tracks the run had
        // already begun.
        s.Press(Key.O, 2);
        Assert.Equal("StandReady", s.State);
        s.Host.RunSeconds(2);
        Assert.All(s.Buttons.recorders(), r => { Assert.False(r!.recording); Assert.Empty(r.actionReplayRecords); });
    }
}

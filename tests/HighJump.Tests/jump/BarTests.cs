/*
 * Tests the bar in the jump scene: its height and texts, when the player may move it, how a knock
 * is noticed and undone, and which bones count as landing on the mat. Heights are in inches and
 * become world units through PublicData.conversionInches. The tests play keys or place bodies
 * directly, then run some frames so that the scene can react before it is checked. Training and
 * meet settings are static, which is why the class belongs to the StaticState collection.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>The bar's height, texts and moves, and the bar and mat contacts, in the real scene.</summary>
[Collection("StaticState")]
public sealed class BarTests
{
    [Theory]
    [InlineData(5f, 11f, 1f, true, "6' 0''")]
    [InlineData(6f, 0f, 1f, false, "5' 11''")]
    [InlineData(6f, 0f, 0.5f, false, "5' 11.5''")]
    [InlineData(5f, 6f, 14f, true, "6' 8''")]
    public void EachBarMoveMakesOneCarryAndMovesTheStandardsWithTheBar(float feet, float inches, float step, bool up, string text)
    {
        using var s = new JumpScene();
        var r = s.Raising;
        // The height goes in as inches alone: 5' 11'' is 5 × 12 + 11 = 71. One inch up makes 72,
        // which must read 6' 0'' and not 5' 12''.
        r.moveBarTo(feet * 12 + inches);
        r.standardIncrement = step;
        var holder = s.Ctx.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "StandardHolderLeft");
        // Noted after the bar has been set to its starting height, so only the single step below
        // is measured.
        float holderBefore = holder.Transform.Position.Y, barBefore = s.Bar.Transform.Position.Y;
        r.moveBar(up);
        Assert.Equal(text, r.heightText!.Value);
        Assert.Equal(text, r.prHeightText!.Value);
        float d = (up ? 1 : -1) * step * PublicData.conversionInches;
        Assert.Equal(barBefore + d, s.Bar.Transform.Position.Y, 4);
        Assert.Equal(holderBefore + d, holder.Transform.Position.Y, 4);
        Assert.Equal(s.Bar.Transform.Position.Y, r.barPosition, 5);
    }

    [Fact]
    public void MovingTheBarToAHeightPutsBarStandardsAndTextsInAgreement()
    {
        using var s = new JumpScene();
        s.Raising.moveBarTo(66);
        // Half a second at 60 Hz gives a badly placed bar time to slip off its pegs, which would
        // show in the height and in barColliding.
        s.Host.RunFrames(30);
        Assert.Equal("5' 6''", s.Raising.heightText!.Value);
        Assert.Equal(JumpGeometry.BarYForInches(66), s.Bar.Transform.Position.Y, 2);
        // the bar rests on its pegs there, inside its watch volume
        Assert.False(s.BarCollider.GetComponent<barCollision>()!.barColliding);
        Assert.Equal(JumpGeometry.BarYForInches(66) + JumpGeometry.BarColliderAbove, s.BarCollider.Transform.Position.Y, 3);
    }

    // one step by each of the player's four ways to move the bar: both keys and both controls
    private static float TryAllBarControls(JumpScene s)
    {
        // Three steps up and one down leave 2 when the bar is free, and 0 when it is locked. The
        // ups must outnumber the downs, since equal numbers would cancel out and look like a
        // locked bar.
        float before = s.Raising.heightInches;
        s.Press(Key.Up);
        s.Press(Key.Up);
        s.Press(Key.Down);
        s.Buttons.upButtonAction();
        s.Host.RunFrames(1);
        return s.Raising.heightInches - before;
    }

    public static TheoryData<string, bool> BarPhases => new()
    {
        // training: free before the first run press and after the result, fixed from that press to the result
        { "before the first attempt", true },
        { "right after the first run press", false },
        { "in the run-up", false },
        { "in the curve", false },
        { "after the result", true },
        { "under the settings panel", false },
    };

    [Theory]
    [MemberData(nameof(BarPhases))]
    public void InTrainingTheBarMovesOnlyBetweenAttempts(string phase, bool moves)
    {
        using var s = new JumpScene();
        // The names must match those in BarPhases. One without a case here, such as "before the
        // first attempt", is tested on the scene just as it opened.
        switch (phase)
        {
            case "right after the first run press": s.Press(Key.Space); break;
            case "in the run-up": s.Press(Key.Space, 20); Assert.Equal("Running", s.State); break;
            case "in the curve": s.Press(Key.Space, 20); s.Press(Key.P, 5); Assert.Equal("RunningCurve", s.State); break;
            case "after the result": s.Press(Key.Space, 20); s.Press(Key.Q, 5); Assert.Equal("Upset", s.State); break;
            case "under the settings panel": s.Buttons.settingButtonAction(); break;
        }
        s.Host.RunFrames(1);
        Assert.Equal(moves, s.Buttons.upButton!.Interactable && s.Buttons.downButton!.Interactable);
        Assert.Equal(moves ? 2f : 0f, TryAllBarControls(s));
        // Holds for locked phases too: a refused move must not change the text either.
        Assert.Equal(Raising.heightString(s.Raising.feet, s.Raising.inches), s.Raising.heightText!.Value);
    }

    [Fact]
    public void InAMeetTheBarControlsAndKeysDoNothingAndOnlyTheMeetMovesTheBar()
    {
        // The meet is set up in the callback handed to the constructor, because these are static
        // settings that the scene is to start with.
        using var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null), new MainCosmeticData(null), 2);
            PublicData.currentSaveSlot = 1;
            HighJumpData.training = false;
            HighJumpData.competitionAudience = 1;
        });
        // the meet blocks the controls while its opening pan runs; a tap skips it
        s.Host.Tap();
        s.Host.RunFrames(30);
        s.Raising.moveBarTo(60);
        s.Host.RunFrames(1);
        Assert.False(s.Buttons.upButton!.Interactable);
        Assert.False(s.Buttons.downButton!.Interactable);
        Assert.Equal(0f, TryAllBarControls(s));
        s.Press(Key.Space, 20);
        s.Press(Key.Q, 5);
        Assert.Equal("Upset", s.State);
        Assert.Equal(0f, TryAllBarControls(s));
        // the meet's own step still works
        s.Raising.standardIncrement = 2;
        s.Raising.moveBar(true);
        // 60 from moveBarTo plus one step of 2. Had any of the player's presses got through, the
        // sum would be different.
        Assert.Equal(62f, s.Raising.heightInches);
    }

    [Fact]
    public void AKnockedBarIsPutBackByTheNextAttemptsReset()
    {
        using var s = new JumpScene();
        s.SetBarInches(60);
        s.PlayAttempt(JumpTimings.KnockAt60.TakeOffAtX, JumpTimings.KnockAt60.LiftAtX);
        Assert.True(s.Log.Contains("collided"));
        s.Press(Key.P, 3);
        // Gives the replaced bar time to drop again if it was not properly on its pegs.
        s.Host.RunFrames(20);
        Assert.Equal("StandReady", s.State);
        Assert.True(Vector3.Distance(s.Bar.Transform.Position, s.BarRest) < 0.02f);
    }

    [Theory]
    [InlineData("StandReady", false, false, false)]
    [InlineData("StandReady", true, true, true)]
    // while the athlete is still on the ground (the stand and the run-up) the bar goes back: a flight over its empty
    // holders would be judged a clearance; once the athlete is in the air it falls where it falls
    [InlineData("Running", false, true, true)]
    [InlineData("Running", true, true, true)]
    [InlineData("RunningCurve", true, true, true)]
    [InlineData("Jump", true, true, false)]
    public void TheBarLeavingItsPlaceIsAKnockExceptOnceBeforeAnyAttemptAndIsPutBackWhileTheAthleteIsOnTheGround(string state, bool seenBefore, bool knock, bool putBack)
    {
        using var s = new JumpScene();
        var watch = s.BarCollider.GetComponent<barCollision>()!;
        // With startError false, a bar leaving its place at the stand is only noted: no knock, and
        // it isn't put back. The flag is true from then on, so the next departure counts. In the
        // other states listed the departure is a knock whatever the flag was.
        watch.startError = seenBefore;
        // Puts the animator straight into the state without playing an attempt; the frame lets the
        // scene see it.
        if (state != "StandReady") { s.Animator.Play(state); s.Host.RunFrames(1); }
        // Moves the bar's body by hand, well below its pegs, to imitate a knock.
        s.Bar.GetComponent<Rigidbody>()!.Position = s.BarRest + new Vector3(0, -0.6f, 0);
        s.Host.RunFrames(3);
        Assert.Equal(knock, watch.barColliding);
        Assert.True(watch.startError);
        Assert.Equal(putBack, Vector3.Distance(s.Bar.Transform.Position, s.BarRest) < 0.02f);
    }

    [Theory]
    [InlineData("mixamorig1:Spine1", 0.5f, true)]
    [InlineData("mixamorig1:LeftLeg", 0.99f, true)]
    [InlineData("mixamorig1:RightUpLeg", 1.0f, false)]
    [InlineData("mixamorig1:Head", 0.5f, false)]
    public void OnlyTheLandingBonesWithTheRootLowCountAsTouchingTheMat(string bone, float rootY, bool touching)
    {
        using var s = new JumpScene();
        var mat = s.Ctx.FindWithTag(Tags.HighJumpMat)!;
        var contact = mat.GetComponent<matCollision>()!;
        var body = s.Athlete.GetComponent<Rigidbody>()!;
        // Kinematic, so that gravity can't change the root's height before the check. The cases
        // sit close to the limit: 0.99 still counts as low, 1.0 does not.
        body.IsKinematic = true;
        // the athlete's own bones stay well away from the mat; only the probe touches it
        body.Position = new Vector3(30f, rootY, -4.5f);
        // The probe carries the bone's name and layer, so it can take the place of a real bone. At
        // a root height of 0.5 Spine1 counts and Head does not, which leaves the name to decide.
        var probe = s.Ctx.CreateObject(bone);
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        sphere.Layer = HighJumpSceneFile.BoneLayer;
        probe.Transform.Position = new Vector3(23.5f, 0.65f, -4.5f);
        s.Host.RunFrames(2);
        Assert.Equal(touching, contact.touchingMat);
    }
}

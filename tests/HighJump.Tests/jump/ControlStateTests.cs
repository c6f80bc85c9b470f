/*
 * Checks the jump screen's controls against the state behind them, by reading the UI components of
 * a headless JumpScene after key presses or direct calls. Each test builds its own scene and
 * disposes it at the end. The class belongs to the StaticState collection because the saves and
 * HighJumpData are static, and xUnit does not run tests of one collection in parallel. Heights are
 * held in inches, while the expected labels are written in feet and inches.
 */
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>What the jump screen's controls say after the run is quit, and the training bar's range.</summary>
[Collection("StaticState")]
public sealed class ControlStateTests
{
    /// <summary>
    /// Child 1 of the tagged control is its ring and child 2 its key hint, so reordering those
    /// children in the scene breaks this lookup.
    /// </summary>
    private static (Button run, Image ring, Image hint) RunControl(JumpScene s)
    {
        var move = s.Ctx.FindWithTag(Tags.MoveButton)!;
        return (move.GetComponent<Button>()!, JumpScreen.ChildImage(move, 1)!, JumpScreen.ChildImage(move, 2)!);
    }

    [Fact]
    public void AfterAQuitTheRunControlIsNotLitUntilTheNextAttempt()
    {
        using var s = new JumpScene();
        s.Press(Key.Space, 30);
        Assert.Equal("Running", s.State);
        s.Press(Key.Q, 30);
        Assert.Equal("Upset", s.State);
        var (run, ring, hint) = RunControl(s);
        Assert.False(run.Interactable, "the run control is offered while Space does nothing");
        Assert.False(ring.Enabled);
        Assert.False(hint.Enabled, "the Space hint shows while Space does nothing");
        s.Press(Key.P, 30);
        Assert.Equal("StandReady", s.State);
        Assert.True(run.Interactable);
        Assert.True(ring.Enabled);
        Assert.True(hint.Enabled);
    }

    [Fact]
    public void TheTrainingBarStaysBetweenOneFootAndNinetyNineFeetEleven()
    {
        using var s = new JumpScene();
        s.SetBarInches(0);
        Assert.Equal(Raising.MinPlayerInches, s.Raising.heightInches);
        Assert.Equal("1' 0''", s.Raising.heightText!.Value);
        Assert.False(s.Buttons.downButton!.Interactable);
        Assert.True(s.Buttons.upButton!.Interactable);
        // the bar control does no more than the key
        s.Buttons.downButtonAction();
        Assert.Equal(Raising.MinPlayerInches, s.Raising.heightInches);

        // The range from 12 to 1199 inches is 1187 wide, so 1300 upward moves push against the top
        // and must stop there instead of passing it.
        for (int i = 0; i < 1300; i++) s.Raising.playerMoveBar(true);
        s.Host.RunFrames(2);
        Assert.Equal(Raising.MaxPlayerInches, s.Raising.heightInches);
        Assert.Equal("99' 11''", s.Raising.heightText!.Value);
        Assert.False(s.Buttons.upButton!.Interactable);
        s.Press(Key.Up);
        Assert.Equal(Raising.MaxPlayerInches, s.Raising.heightInches);
        // the bar stands where its label says
        Assert.Equal(s.BarRest.Y, s.Bar.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Inches are cut, not rounded: 26.7 is two feet and 2.7 inches and reads 2' 2'', where
    /// rounding would give 2' 3''.
    /// </summary>
    [Theory]
    [InlineData(2.1455717f, "Your best is 0' 2''")]
    [InlineData(26.7f, "Your best is 2' 2''")]
    [InlineData(48f, "Your best is 4' 0''")]
    public void ABestHeightWithAFractionFromAnEditedFileShowsInWholeInches(float best, string text)
    {
        using var s = new JumpScene(() =>
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { name = "Ann", topHeight = best }, new MainCosmeticData(null), 2);
            PublicData.currentSaveSlot = 1;
            HighJumpData.training = true;
        });
        Assert.Equal(text, s.Raising.topPrHeightText!.Value);
    }
}

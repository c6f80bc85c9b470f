using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>
/// Attempts by an athlete whose save holds levels and perks no career reaches (found by the soak bench): the jump
/// goes on to a result without an exception, in training and frame after frame.
/// </summary>
[Collection("StaticState")]
public sealed class EdgeSaveJumpTests
{
    public static TheoryData<int, int, int> Extremes => new()
    {
        // level of every upgrade, perk of each stat, the "All" perk
        { 0, 0, int.MaxValue },
        { 0, int.MaxValue, 0 },
        { int.MaxValue, 0, 0 },
        { int.MaxValue, int.MaxValue, int.MaxValue },
        { 0, int.MinValue, 0 },
        { int.MinValue, 0, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void An_attempt_with_edge_levels_and_perks_plays_to_a_result(int level, int perk, int all)
    {
        using var s = new JumpScene(() =>
        {
            PublicData.currentSaveSlot = 1;
            var charInfo = new CharacterInfo(null, 0, null) { name = "Edge", strengthLevel = level, powerLevel = level, formLevel = level, speedLevel = level };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), charInfo, new MainCosmeticData(null), 2)
            {
                retirementInfo = new RetirementInfo { speedPercent = perk, strengthPercent = perk, powerPercent = perk, formPercent = perk, allPercent = all },
            };
            HighJumpData.strengthLevel = HighJumpData.powerLevel = HighJumpData.formLevel = HighJumpData.speedLevel = level;
        });
        // a full run-up with every key, then the scene must still be judging or done: no frame may throw
        for (int attempt = 0; attempt < 2; attempt++)
        {
            s.PlayGoodAttempt();
            s.Host.RunFrames(240);
            Assert.True(float.IsFinite(s.Athlete.Transform.Position.Length()), "the athlete left the world");
            s.Press(Key.P, 30);
        }
        Assert.Equal("Edge", PublicData.slot1!.characterInfo!.name);
    }

    // a stored best jump whose frames hold what no recording makes: not-a-number, infinities, far-off and zero-length values
    public static TheoryData<float, float> DamagedFrames => new()
    {
        { float.NaN, 1f },
        { float.PositiveInfinity, 1f },
        { float.NegativeInfinity, float.NaN },
        { 1e30f, 0f },
        { -3.4e38f, float.PositiveInfinity },
        { 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(DamagedFrames))]
    public void A_best_jump_replay_of_damaged_frames_plays_without_an_exception(float position, float rotation)
    {
        var frame = new ActionReplayEncrypted
        {
            position = [position, position, position], rotation = [0, rotation, 0, rotation == 1f ? 0 : rotation],
            animationState = "Jump", animationSpeed = position,
        };
        var tracks = Enumerable.Range(0, ReplayTracks.Count).Select(_ => Enumerable.Repeat(frame, 12).ToList()).ToList();
        using var s = new JumpScene(() =>
        {
            PublicData.currentSaveSlot = 1;
            var charInfo = new CharacterInfo(null, 48, tracks) { name = "Edge" };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null) { trainingPR = 48 }, charInfo, new MainCosmeticData(null), 2);
        });
        s.Host.Click("Settings Button");
        s.Host.RunFrames(2);
        s.Host.Click("Best Jump Replay Button");
        s.Host.RunFrames(2);
        s.Host.Click("Play Button");
        s.Host.RunFrames(120);
        foreach (var r in s.Buttons.recorders())
            Assert.True(float.IsFinite(r!.Transform.Position.Length()), r.GameObject.Name + " replayed out of the world");
        s.Host.Click("Back Button");
        s.Host.RunFrames(2);
        s.PlayGoodAttempt();
        Assert.Equal("Happy", s.State);
    }
}

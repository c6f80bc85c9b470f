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
            var ci = new CharacterInfo(null, 0, null) { name = "Edge", strengthLevel = level, powerLevel = level, formLevel = level, speedLevel = level };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), ci, new MainCosmeticData(null), 2)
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
}

/*
 * Builds a jump scene from chosen levels and retirement perks, plays real key presses through it,
 * and compares the resulting power, cap or animation speed with figures worked out by hand. The
 * levels, the slot and the audience are static, so each test goes through Open, which sets them in
 * the callback handed to the scene. The perk percentages then act on top of the level figures.
 */
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>Jump power from run presses, its cap, the take-off bonus and the jump's animation speed, by level and perk.</summary>
[Collection("StaticState")]
public sealed class PowerTests
{
    /// <summary>
    /// Perks are read from a save slot, so passing them also installs a slot, makes it current and
    /// puts the audience at 0. Without perks the slot is left as the scene sets it up.
    /// </summary>
    private static JumpScene Open(int strength = 0, int power = 0, int form = 0, int speed = 0, RetirementInfo? perks = null) => new(() =>
    {
        HighJumpData.strengthLevel = strength;
        HighJumpData.powerLevel = power;
        HighJumpData.formLevel = form;
        HighJumpData.speedLevel = speed;
        if (perks != null)
        {
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null), new MainCosmeticData(null), 2) { retirementInfo = perks };
            PublicData.currentSaveSlot = 1;
            HighJumpData.competitionAudience = 0;
        }
    });

    /// <summary>
    /// Each strength level adds 0.15 to a base of 1, and the two perk percentages are summed before
    /// they multiply. Level 2 with 20 and 10 gives 1.3 * 1.3 = 1.69, not 1.3 * 1.2 * 1.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1.0)]
    [InlineData(2, 20, 10, 1.69)]
    [InlineData(10, 0, 0, 2.5)]
    [InlineData(0, 0, 50, 1.5)]
    public void EachRunPressAddsStrengthScaledPower(int strength, int strengthPerk, int allPerk, double perPress)
    {
        using var s = Open(strength: strength, perks: new RetirementInfo { strengthPercent = strengthPerk, allPercent = allPerk });
        s.Press(Key.Space, 3);
        Assert.Equal(perPress, s.Mover.TotalJumps, 4);
        s.Press(Key.Space, 3);
        Assert.Equal(2 * perPress, s.Mover.TotalJumps, 4);
    }

    /// <summary>
    /// The cap starts at 17 and grows by 5.5% of that per speed level, then by the perk: level 10
    /// with 10% gives 17 * 1.55 * 1.1 = 28.985.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 17.0)]
    [InlineData(10, 10, 28.985)]
    [InlineData(16, 0, 31.96)]
    public void MashingBuildsPowerUpToTheSpeedScaledCap(int speed, int speedPerk, double cap)
    {
        using var s = Open(speed: speed, perks: new RetirementInfo { speedPercent = speedPerk });
        Assert.Equal(cap, s.Mover.totalJumpCap, 3);
        // a burst in the stand (no step is taken there) well past the cap
        for (int i = 0; i < 60; i++) { s.Host.PressKey(Key.Space); s.Host.RunFrames(1); }
        s.Host.RunFrames(1);
        Assert.Equal(cap, s.Mover.TotalJumps, 3);
    }

    [Theory]
    [InlineData(0, 0, 0.8)]
    [InlineData(4, 0, 1.0)]
    [InlineData(10, 20, 1.56)]
    public void FormSetsTheJumpAnimationSpeed(int form, int formPerk, double jumpSpeed)
    {
        using var s = Open(form: form, perks: new RetirementInfo { formPercent = formPerk });
        s.Press(Key.Space, 20);
        Assert.Equal("Running", s.State);
        // Dividing the perk out first checks the level's share alone, so a failure here points at
        // the level formula and one on the next line at the product.
        Assert.Equal((float)(0.8 + 0.05 * form), s.Controller("Running").animationJumpSpeed / (float)((100 + formPerk) / 100.0), 3);
        Assert.Equal(jumpSpeed, s.Controller("Running").animationJumpSpeed, 3);
    }

    [Theory]
    [InlineData(0, 0, 0.0)]
    [InlineData(8, 0, 2.0)]
    [InlineData(8, 50, 3.0)]
    public void TheTakeOffAddsPowerScaledBonusAfterTheImpulse(int power, int powerPerk, double bonus)
    {
        // Each power level is worth 0.25, so level 8 gives 2, and a 50% perk makes it 3.
        using var s = Open(power: power, perks: new RetirementInfo { powerPercent = powerPerk });
        s.Press(Key.Space, 8);
        for (int i = 0; i < 5; i++) s.Press(Key.Space, 7);
        s.Press(Key.P, 3);
        Assert.Equal("RunningCurve", s.State);
        s.Press(Key.Space, 7);
        float before = s.Mover.TotalJumps;
        var body = s.Athlete.GetComponent<Rigidbody>()!;
        // The key goes down by hand with a single frame after it, so the velocity is read right at
        // take-off.
        s.Host.PressKey(Key.P);
        s.Host.RunFrames(1);
        // the impulse uses the power before the bonus
        Assert.Equal(JumpTuning.TakeOffUpSpeed * before / JumpTuning.AthleteMass, body.Velocity.Y, 1);
        Assert.Equal(before + bonus, s.Mover.TotalJumps, 3);
    }
}

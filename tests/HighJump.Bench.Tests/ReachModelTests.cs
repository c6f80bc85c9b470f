using HighJump.Bench;
using HighJump.Engine;

namespace HighJump.Bench.Tests;

/// <summary>
/// The reach model's run-up and flight against the real jump scene, played headless by the tuning table's player:
/// the model is worked out from the jump's formulas, so a change of the jump that the model does not follow shows here.
/// </summary>
[Collection(nameof(JumpValuesTests))]
public class ReachModelTests
{
    // the fade from the stand into the run plays at the animator's speed, which form sets: at form 14 it is over by the
    // second press, so that press already strides; without the fade every press after the first strides
    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(13, 0.15f)]
    [InlineData(14, 0.15f)]
    [InlineData(16, 0.15f)]
    [InlineData(0, 0f)]
    public void AfterEachPressTheAthleteStandsWhereTheModelPutsTheTakeOff(int form, float fade)
    {
        float keep = JumpTuning.RunStartFade;
        try
        {
            JumpTuning.RunStartFade = fade;
            using var p = new JumpAttemptPlayer(form: form);
            for (int presses = 1; presses <= 12; presses++)
            {
                p.Host.PressKey(Key.Space);
                p.Host.RunFrames(TuningTable.PressEvery);
                Assert.True(Math.Abs(ReachModel.takeOffX(presses, form) - p.Athlete.Transform.Position.X) < 0.01,
                    $"after {presses} presses the athlete is at x {p.Athlete.Transform.Position.X}, the model says {ReachModel.takeOffX(presses, form)}");
            }
        }
        finally { JumpTuning.RunStartFade = keep; }
    }

    // the root's height where the flight crosses the bar's line, for a low bar nothing touches: the model's flight runs
    // a few inches under the scene's (the fitted body value takes that up), never more than this
    private const double FlightTolerance = 7;

    [Theory]
    [InlineData(0, 0, 0, 0, 12, true)]
    [InlineData(0, 16, 0, 0, 12, true)]
    [InlineData(16, 0, 0, 0, 8, false)]
    [InlineData(8, 8, 8, 8, 10, false)]
    [InlineData(16, 16, 4, 16, 8, true)]
    public void TheFlightCrossesTheBarsLineAsHighAsTheModelSays(int s, int p, int f, int v, int presses, bool pump)
    {
        using var player = new JumpAttemptPlayer(s, p, f, v);
        player.SetBar(36);
        float takeOffAt = (float)ReachModel.takeOffX(presses, f) - 0.01f;
        player.Attempt(TuningTable.CurveAtX, takeOffAt, 0, TuningTable.PressEvery, liftAtX: 20.6f, pressInFlight: pump);
        Assert.Equal(presses, player.TakeOffFrame / TuningTable.PressEvery + 1);
        double pumpUntil = pump ? (player.LiftFrame - player.TakeOffFrame) / 60.0 : 0;
        double model = ReachModel.rootAtBarLineInches(s, p, f, v, presses, pumpUntil);
        double scene = player.BarLineInches();
        Assert.True(Math.Abs(model - scene) <= FlightTolerance, $"root on the bar's line: model {model:0.0} in, scene {scene:0.0} in");
    }

    // form and all four together can clear less a level up, in the scene too (a faster fade moves the take-off a stride)
    [Fact]
    public void MoreStrengthOrPowerNeverLowersTheModelsReach()
    {
        for (int lv = 0; lv < 16; lv++)
            foreach (var (a, b) in new[] { ((lv, 0, 0, 0), (lv + 1, 0, 0, 0)), ((0, lv, 0, 0), (0, lv + 1, 0, 0)), ((lv, lv, 0, lv), (lv + 1, lv + 1, 0, lv + 1)) })
                Assert.True(ReachModel.highestBarInches(b.Item1, b.Item2, b.Item3, b.Item4) >= ReachModel.highestBarInches(a.Item1, a.Item2, a.Item3, a.Item4),
                    $"{b} reaches less than {a}");
    }
}

using HighJump.Bench;

namespace HighJump.Bench.Tests;

/// <summary>
/// The tuning table's attempts played as the same key script at 30, 60, 144 and 240 frames a second give the same
/// verdict and a highest point within an inch. The first two rows went out of bounds at 30 Hz while the jump clip
/// lagged the flight by a whole 30 Hz frame (the jump ended later, the drift carried the athlete past the mat).
/// </summary>
public class FrameRateCheckTests
{
    [Theory]
    [InlineData(16, 0, 0, 0, 100, 19.4f, 21.0f, false)]
    [InlineData(8, 8, 8, 8, 150, 19.0f, 21.0f, true)]
    [InlineData(0, 0, 0, 0, 48, 20.1f, 21.0f, false)]
    [InlineData(0, 0, 16, 0, 56, 19.8f, 20.7f, false)]
    public void The_same_presses_give_the_same_jump_at_every_frame_rate(int s, int p, int f, int v, float bar, float takeOff, float lift, bool pump)
    {
        var keys = FrameRateCheck.Script(s, p, f, v, bar, takeOff, lift, pump);
        var r = FrameRateCheck.Play(s, p, f, v, bar, keys);
        string all = string.Join(", ", r.Select(x => $"{x.Verdict} {x.Highest:0.0}"));
        Assert.All(r, x => Assert.Equal(r[1].Verdict, x.Verdict));
        Assert.True(r.Max(x => x.Highest) - r.Min(x => x.Highest) <= 1f, all);
    }
}

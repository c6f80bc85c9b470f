/*
 * Runs PrizeWheel in a headless scene and checks how it picks, when it starts and stops, and where
 * it comes to rest. Pieces makes the prize list from bare chances, and WheelScene mounts a wheel
 * with a fixed seed and runs one frame before handing it over. The tests then call Spin, advance
 * frames through the host and watch the OnSpinStart and OnSpinEnd callbacks. Each test that builds
 * a scene owns its host and disposes it.
 */
using HighJump.Engine;

namespace HighJump.Tests.platform;

public sealed class PrizeWheelTests
{
    private static List<PrizeWheelPiece> Pieces(params float[] chances) =>
        chances.Select((c, i) => new PrizeWheelPiece { Label = "P" + i, Amount = (i + 1) * 10, Chance = c }).ToList();

    private static (HeadlessHost Host, PrizeWheel Wheel) WheelScene(List<PrizeWheelPiece> pieces, float duration, int seed = 1)
    {
        // The scene callback assigns this variable, so it may be used only once the scene has been
        // built; the caller must dispose the returned host.
        PrizeWheel? wheel = null;
        var host = HeadlessHost.ForScene(ctx =>
        {
            var canvas = UIBuilder.Canvas(ctx, "c");
            wheel = canvas.GameObject.AddComponent<PrizeWheel>();
            wheel.Face = UIBuilder.Image(canvas.GameObject, "Face", UILayout.Centered(400, 400), null, Color.White);
            wheel.Pieces = pieces;
            wheel.SpinDuration = duration;
        }, seed: seed);
        host.RunFrames(1);
        return (host, wheel!);
    }

    [Fact]
    public void SpinsPickPiecesInProportionToTheirChanceAndNeverAZeroOrBrokenChance()
    {
        var pieces = Pieces(35, 30, 20, 10, 5, 0, -4, float.NaN);
        // With a duration of zero no frames run between spins, yet every Spin must report its end,
        // so such a spin has to finish inside the call.
        var (host, wheel) = WheelScene(pieces, 0, seed: 12345);
        using var _ = host;
        var counts = new int[pieces.Count];
        wheel.OnSpinEnd = p => counts[p.Index]++;
        const int n = 20000;
        for (int i = 0; i < n; i++) wheel.Spin();

        Assert.Equal(n, counts.Sum());
        var expected = new[] { 0.35, 0.30, 0.20, 0.10, 0.05 };
        // For a chance of 0.35 over 20,000 spins the standard deviation is about 0.0034, so the
        // 0.015 margin is more than four times that.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(counts[i] / (double)n, expected[i] - 0.015, expected[i] + 0.015);
        // These are the pieces with chance 0, -4 and NaN; counts cannot be negative, so a zero sum
        // means none was picked.
        Assert.Equal(0, counts[5] + counts[6] + counts[7]);
    }

    /// <summary>
    /// The chances total 100, so the pieces end at 0.35, 0.65, 0.85, 0.95 and 1. A roll of exactly
    /// 1 must stay on index 4 and not slip to the zero-chance piece after it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3499f, 0)]
    [InlineData(0.351f, 1)]
    [InlineData(0.9999f, 4)]
    [InlineData(1f, 4)]
    public void APickFollowsTheCumulativeChances(float roll, int index)
    {
        Assert.Equal(index, PrizeWheel.Pick(Pieces(35, 30, 20, 10, 5, 0), roll));
    }

    [Fact]
    public void AWheelWithNothingToWinDoesNotSpin()
    {
        var (host, wheel) = WheelScene(Pieces(0, 0, -1), 1);
        using var _ = host;
        int starts = 0;
        wheel.OnSpinStart = () => starts++;
        wheel.Spin();
        Assert.False(wheel.IsSpinning);
        Assert.Equal(0, starts);
        Assert.Equal(-1, PrizeWheel.Pick([], 0.5f));
    }

    [Fact]
    public void ASpinEasesToTheChosenPieceUnderThePointerAndIgnoresSpinsWhileTurning()
    {
        var (host, wheel) = WheelScene(Pieces(1, 1, 1, 1, 1, 1, 1), 2f, seed: 3);
        using var _ = host;
        int starts = 0;
        var ends = new List<PrizeWheelPiece>();
        wheel.OnSpinStart = () => starts++;
        wheel.OnSpinEnd = ends.Add;
        for (int spin = 0; spin < 6; spin++)
        {
            wheel.Spin();
            var angles = new List<float>();
            // Spin is called again after each frame while the wheel turns; the start and end
            // counts below show that those calls had no effect.
            for (int f = 0; f < 60; f++) { host.RunFrames(1); angles.Add(wheel.Angle); wheel.Spin(); }
            Assert.True(wheel.IsSpinning);
            host.RunSeconds(1.1f);
            Assert.False(wheel.IsSpinning);
            Assert.Equal(spin + 1, starts);
            Assert.Equal(spin + 1, ends.Count);
            // The piece reported last must be the one the resting angle puts under the pointer,
            // and the face must be drawn at that same angle.
            Assert.Same(ends[^1], wheel.PieceAtPointer());
            Assert.Equal(wheel.Angle, wheel.Face!.Rotation);
            // slowing down: later frames turn less than earlier ones
            float Step(int i) => ((angles[i + 1] - angles[i]) % 360 + 360) % 360;
            // Step wraps the difference into 0 to 360, so going from 350 to 5 degrees counts as a
            // turn of 15, not -345.
            Assert.True(Step(0) > Step(50), $"{Step(0)} <= {Step(50)}");
        }
    }
}

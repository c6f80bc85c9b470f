using System.Numerics;
using HighJump.Engine.Raylib;

namespace HighJump.Engine.Tests.Rendering;

public class SkyBandTests
{
    private static SkyMaterial Sky(bool covered) =>
        new("test", Color.FromHex(0x3A7BD5), Color.FromHex(0xBFD8F2), Color.FromHex(0x6B7B5A)) { CoveredBelowHorizon = covered };

    [Theory]
    [InlineData(false, true, -0.25f)] // an open scene: down to where the colour is the clear's ground colour
    [InlineData(false, false, -0.25f)]
    [InlineData(true, true, 0f)] // covered below the horizon: down to the horizon
    [InlineData(true, false, -0.25f)] // the renderer told not to trust the promise draws the whole band
    public void TheSkyIsDrawnDownToTheHorizonOnlyWhereTheSceneCoversWhatIsBelow(bool covered, bool trust, float lowest)
    {
        Assert.Equal(lowest, SkyPainter.LowestDrawn(Sky(covered), trust));
        // the colour there is the ground colour the frame is cleared to only for the open scene's limit
        if (lowest < 0) Assert.Equal(SkyPainter.ColourFor(new Vector3(0, -0.25f, 0.968f), Sky(covered)), SkyPainter.ColourFor(new Vector3(0, -0.8f, 0.6f), Sky(covered)), new Vec3Tolerance(1e-3f));
    }

    // A cell is left out when its four corners look at or below the limit: every pixel inside must then look below it
    // too, from any camera (else a sky pixel the scene does not cover would be missing).
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    public void ACellWhoseCornersLookBelowTheLimitLooksBelowItEverywhere(float limit)
    {
        var rng = new Random(5);
        int cellsLeftOut = 0;
        for (int view = 0; view < 400; view++)
        {
            var fwd = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 1.6f - 0.8f, (float)rng.NextDouble() * 2 - 1));
            float roll = ((float)rng.NextDouble() - 0.5f) * 0.6f;
            var right = Vector3.Normalize(Vector3.Cross(fwd, Vector3.UnitY));
            var up = Vector3.Cross(right, fwd);
            (right, up) = (right * MathF.Cos(roll) + up * MathF.Sin(roll), up * MathF.Cos(roll) - right * MathF.Sin(roll));
            float tanY = MathF.Tan(0.5f * (0.6f + (float)rng.NextDouble())), tanX = tanY * 16f / 9f;
            float Look(float nx, float ny) => Vector3.Normalize(fwd + right * (nx * tanX) + up * (ny * tanY)).Y;
            for (int j = 0; j < 36; j++)
                for (int i = 0; i < 4; i++)
                {
                    float x0 = 2f * i / 4 - 1, x1 = 2f * (i + 1) / 4 - 1, y0 = 1f - 2f * j / 36, y1 = 1f - 2f * (j + 1) / 36;
                    if (!(Look(x0, y0) <= limit && Look(x1, y0) <= limit && Look(x0, y1) <= limit && Look(x1, y1) <= limit)) continue;
                    cellsLeftOut++;
                    for (int s = 0; s < 25; s++)
                    {
                        float u = (float)rng.NextDouble(), v = (float)rng.NextDouble();
                        Assert.True(Look(x0 + (x1 - x0) * u, y0 + (y1 - y0) * v) <= limit + 1e-5f);
                    }
                }
        }
        Assert.True(cellsLeftOut > 1000);
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}

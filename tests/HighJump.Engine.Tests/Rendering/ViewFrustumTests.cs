using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // a camera at the origin looking along +z (the engine's convention), 60° vertical field of view, 16:9
    private static ViewFrustum Frustum()
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        return new ViewFrustum(view * proj);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind the eye
    [InlineData(0, 0, 150, false)]    // past the far plane
    [InlineData(40, 0, 10, false)]    // far off to the side
    [InlineData(0, 30, 10, false)]    // far above
    [InlineData(9, 0, 10, true)]      // near the side edge (half width at 10 m is about 10.3 m)
    [InlineData(10.6, 0, 10, true)]   // centre just outside, but the 1 m box still reaches in
    [InlineData(0, 0, 0.12, true)]    // just past the near plane
    public void KeepsBoxesThatReachIntoTheView(float x, float y, float z, bool visible)
    {
        var m = Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(visible, Frustum().Intersects(new Vector3(-0.5f), new Vector3(0.5f), m));
    }

    [Fact]
    public void PlacedBoxesAreTestedWhereTheirMatrixPutsThem()
    {
        // a long thin box along x, turned 90° about y so it runs along z in front of the eye
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 30);
        var f = Frustum();
        Assert.True(f.Intersects(new Vector3(-20, -0.1f, -0.1f), new Vector3(20, 0.1f, 0.1f), m));
        // moved 80 m sideways it stays out of view along its whole 40 m
        var aside = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(80, 0, 30);
        Assert.False(f.Intersects(new Vector3(-20, -0.1f, -0.1f), new Vector3(20, 0.1f, 0.1f), aside));
    }
}

using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>What one step of the flight measures: where the athlete leaves the landing area, and where its height counts.</summary>
[Collection("StaticState")]
public sealed class FlightTests
{
    // the scene mid-jump with the athlete put at a point of its flight; one frame of the jump runs there
    private static RunningSpeed FlyAt(JumpScene s, Vector3 at)
    {
        for (int i = 0; i < 3; i++) s.Press(Key.Space, 8);
        s.Animator.Play("Jump");
        s.Host.RunFrames(2);
        Assert.Equal("Jump", s.State);
        var jump = s.Controller("Jump");
        jump.highestHeight = 0;
        var body = s.Athlete.GetComponent<Rigidbody>()!;
        s.Athlete.Transform.Position = at;
        body.Position = at;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true; // held where it was put: this is about the measuring, not the fall
        s.Host.RunFrames(1);
        return jump;
    }

    private const float InsideZ = JumpGeometry.BarZ;

    [Theory]
    // past the out-of-bounds line, beyond either side of the landing area
    [InlineData(JumpGeometry.FlightOutOfBoundsX + 0.3f, JumpGeometry.LandingMaxZ + 0.3f, true)]
    [InlineData(JumpGeometry.FlightOutOfBoundsX + 0.3f, JumpGeometry.LandingMinZ - 0.3f, true)]
    // inside it, or not yet past the line
    [InlineData(JumpGeometry.FlightOutOfBoundsX + 0.3f, InsideZ, false)]
    [InlineData(JumpGeometry.FlightOutOfBoundsX - 0.3f, JumpGeometry.LandingMaxZ + 0.3f, false)]
    [InlineData(JumpGeometry.FlightOutOfBoundsX - 0.3f, JumpGeometry.LandingMinZ - 0.3f, false)]
    public void A_flight_that_leaves_the_landing_area_past_the_line_ends_out_of_bounds(float x, float z, bool outOfBounds)
    {
        using var s = new JumpScene();
        FlyAt(s, new Vector3(x, 2.5f, z));
        s.Host.RunFrames(1); // the result state starts on the next frame
        Assert.Equal(outOfBounds ? "Upset" : "Jump", s.State);
        Assert.Equal(outOfBounds, s.Log.Contains("out of bounds") || s.Animator.GetBool("outOfBounds"));
    }

    [Theory]
    [InlineData(JumpGeometry.BarZoneMinX - 0.2f, false)]
    [InlineData(JumpGeometry.BarZoneMinX + 0.1f, true)]
    [InlineData(JumpGeometry.BarX, true)]
    [InlineData(JumpGeometry.BarZoneMaxX - 0.1f, true)]
    [InlineData(JumpGeometry.BarZoneMaxX + 0.2f, false)]
    public void The_highest_point_counts_only_over_the_bar_zone(float x, bool counted)
    {
        using var s = new JumpScene();
        var jump = FlyAt(s, new Vector3(x, 3.25f, InsideZ));
        Assert.Equal("Jump", s.State);
        if (counted) Assert.InRange(jump.highestHeight, 3.2f, 3.3f);
        else Assert.Equal(0f, jump.highestHeight);
    }
}

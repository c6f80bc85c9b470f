/*
 * Pins how AnimationClip samples its tracks over time and how it mirrors names, positions and
 * rotations. The sampling tests build small clips in code through the chained key methods, so they
 * share no state and need no asset files. Expected numbers are worked out from those keys, so a
 * change to PathClip means recalculating the theory rows that use it.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// In time order the keys are (0,0,0), (2,4,0) and (2,0,-2) at 0, 1 and 2 seconds. Adding the
    /// middle one first makes the theory depend on the clip sorting its keys.
    /// </summary>
    private static AnimationClip PathClip(bool loop) =>
        new AnimationClip("Path", 2f, loop)
            .Position("Hips", 1f, new Vector3(2, 4, 0)) // keyed out of order on purpose
            .Position("Hips", 0f, Vector3.Zero)
            .Position("Hips", 2f, new Vector3(2, 0, -2));

    /// <summary>
    /// At 1.5 the sample is halfway between (2,4,0) and (2,0,-2), hence (2,2,-1). With looping on a
    /// 2 second clip, 2.5 wraps to 0.5, and 5.5 wraps twice to 1.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f)]
    [InlineData(false, 0.5f, 1f, 2f, 0f)]
    [InlineData(false, 1f, 2f, 4f, 0f)]
    [InlineData(false, 1.5f, 2f, 2f, -1f)]
    [InlineData(false, 2f, 2f, 0f, -2f)]
    [InlineData(false, -1f, 0f, 0f, 0f)]   // clamped before the start
    [InlineData(false, 3.5f, 2f, 0f, -2f)] // clamped after the end
    [InlineData(true, 2.5f, 1f, 2f, 0f)]   // wraps round
    [InlineData(true, 5.5f, 2f, 2f, -1f)]
    public void Positions_are_interpolated_linearly_and_clamped_or_wrapped(bool loop, float time, float x, float y, float z)
    {
        Assert.True(PathClip(loop).TrySamplePosition("Hips", time, out var p));
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    /// <summary>
    /// The 0.25 row is the one that separates the two methods, since both give 45 degrees at the
    /// midpoint. The last row lies past the final key at 1 but within the clip's 1.5 seconds, so
    /// that key's value must hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)] // a normalised lerp would give about 21.6 here
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(1.5f, 90f)]
    public void Rotations_are_interpolated_spherically(float time, float expectedDegrees)
    {
        var clip = new AnimationClip("Turn", 1.5f, false).RotationEuler("Hips", 0f, 0, 0, 0).RotationEuler("Hips", 1f, 0, 90, 0);
        Assert.True(clip.TrySampleRotation("Hips", time, out var q));
        // Measuring the angle on a turned forward vector avoids comparing quaternions, where q and
        // -q are the same rotation. The zero Y shows the turn stays about the vertical axis.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        float angle = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(expectedDegrees, angle, 2);
        Assert.Equal(0f, forward.Y, 4);
    }

    [Fact]
    public void Scales_and_floats_sample_and_missing_tracks_report_false()
    {
        var clip = new AnimationClip("Fade", 1f, false)
            .Scale("Banner", 0f, Vector3.One).Scale("Banner", 1f, new Vector3(3, 1, 1))
            .Float("Banner", "alpha", 0f, 0f).Float("Banner", "alpha", 1f, 1f);
        Assert.True(clip.TrySampleScale("Banner", 0.5f, out var s));
        Assert.Equal(new Vector3(2, 1, 1), s);
        Assert.True(clip.TrySampleFloat("Banner", "alpha", 0.25f, out var a));
        Assert.Equal(0.25f, a, 5);
        // Banner does have tracks, so these two lines show that the property name and the kind of
        // track are both part of the lookup.
        Assert.False(clip.TrySampleFloat("Banner", "beta", 0.25f, out _));
        Assert.False(clip.TrySamplePosition("Banner", 0.5f, out _));
    }

    /// <summary>
    /// "LeftRight" needs both words swapped in one pass: replacing Left and then Right in turn
    /// would end as "LeftLeft".
    /// </summary>
    [Theory]
    [InlineData("LeftArm", "RightArm")]
    [InlineData("RightLowerLeg", "LeftLowerLeg")]
    [InlineData("LeftRight", "RightLeft")]
    [InlineData("Hips", "Hips")]
    [InlineData("", "")]
    public void Mirror_names_swap_left_and_right(string name, string mirrored) =>
        Assert.Equal(mirrored, AnimationClip.MirrorName(name));

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(0f, 0f, 50f)]
    [InlineData(20f, -35f, 70f)]
    public void A_mirrored_rotation_is_the_rotation_reflected_across_the_yz_plane(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var m = AnimationClip.MirrorRotation(q);
        // The three vectors are linearly independent, so agreement on them fixes the whole
        // rotation, not just its effect along one axis.
        foreach (var v in new[] { new Vector3(1, 0.2f, 0.3f), new Vector3(-0.4f, 1, 0.5f), new Vector3(0.1f, -0.6f, 1) })
        {
            var reflectedThenTurned = Vector3.Transform(AnimationClip.MirrorPosition(v), m);
            var turnedThenReflected = AnimationClip.MirrorPosition(Vector3.Transform(v, q));
            Assert.True(Vector3.Distance(reflectedThenTurned, turnedThenReflected) < 1e-5f, $"{reflectedThenTurned} vs {turnedThenReflected}");
        }
    }

    [Fact]
    public void Sampling_mirrored_reads_the_other_side_and_reflects_it()
    {
        var rot = MathUtil.Euler(10, 20, 30);
        var clip = new AnimationClip("Wave", 1f, false).Position("LeftArm", 0f, new Vector3(0.3f, 1.2f, 0.1f)).Rotation("LeftArm", 0f, rot);
        Assert.True(clip.TrySamplePosition("RightArm", 0f, out var p, mirrored: true));
        Assert.Equal(new Vector3(-0.3f, 1.2f, 0.1f), p);
        Assert.True(clip.TrySampleRotation("RightArm", 0f, out var q, mirrored: true));
        // Reflection across the YZ plane keeps the X and W parts and negates Y and Z.
        var expected = new Quaternion(rot.X, -rot.Y, -rot.Z, rot.W);
        // A dot product near 1 allows for rounding but still pins the sign: -q would give about -1
        // and fail.
        Assert.True(Quaternion.Dot(expected, q) > 0.99999f, $"{q} vs {expected}");
        // Mirrored sampling of LeftArm looks for RightArm, which has no track, and must not fall
        // back to LeftArm's own keys.
        Assert.False(clip.TrySamplePosition("LeftArm", 0f, out _, mirrored: true));
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it()
    {
        var clip = new AnimationClip("K", 1f, false).Position("Hips", 0.5f, Vector3.One).Position("Hips", 0.5f, new Vector3(5, 0, 0));
        // The count proves the first key is gone, which the sampled value alone would not show.
        Assert.Equal(1, clip.FindTrack("Hips", ClipTrackKind.Position)!.KeyCount);
        Assert.True(clip.TrySamplePosition("Hips", 0.5f, out var p));
        Assert.Equal(new Vector3(5, 0, 0), p);
    }
}

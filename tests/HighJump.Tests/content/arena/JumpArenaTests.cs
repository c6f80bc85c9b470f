/*
 * Builds the jump arena in a bare EngineContext, without the game scene, and examines it through
 * the handles JumpArena.Build returns. The constructor resets the static state, builds the arena
 * and takes one step before a test starts. WorldBounds turns a part's mesh into a world-space box,
 * which the geometry tests compare with the constants of JumpGeometry and JumpArena. Other tests
 * change the sky or the playing sound and step the engine before they look at the light or the
 * crowd.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.arena;

/// <summary>
/// xUnit makes a new instance for each test case, so one case may move the standards or hide the
/// stadium without disturbing the next.
/// </summary>
[Collection("StaticState")]
public sealed class JumpArenaTests : IDisposable
{
    private readonly string folder = TestFolder.NewPath("arena");
    private readonly EngineContext ctx;
    private readonly JumpArenaHandles arena;

    public JumpArenaTests()
    {
        StaticState.Reset();
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false, Seed = 3 });
        arena = JumpArena.Build(ctx);
        ctx.Step(0.02f);
    }

    public void Dispose()
    {
        // The context goes first, because folder is its data folder and may still be in use until
        // then.
        ctx.Dispose();
        TestFolder.Delete(folder);
    }

    /// <summary>
    /// World units per inch: a height in inches times U is a Y position.
    /// </summary>
    private static float U => PublicData.conversionInches;

    /// <summary>
    /// Transforms all eight corners, since a rotated part such as the bar can have its extremes at
    /// any of them. The three low bits of i choose min or max for X, Y and Z: i = 5 gives max.X,
    /// min.Y, max.Z. For a turned part the box may be looser than the mesh itself.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        var (min, max) = r.Mesh!.Bounds;
        var m = go.Transform.LocalToWorldMatrix;
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
            lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    [Fact]
    public void The_standards_carry_the_exact_names_and_tag_and_none_rides_on_another_moving_part()
    {
        var tagged = ctx.FindGameObjectsWithTag(Tags.Standards).Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "Bar", "Collider", "StandardHolderLeft", "StandardHolderRight", "StandardPoleLeft", "StandardPoleRight" }, tagged);

        // the height logic moves every tagged part except the collider by the same step, so only the collider may hang under one
        foreach (var go in ctx.FindGameObjectsWithTag(Tags.Standards).Where(g => g.Name != "Collider"))
            for (var p = go.Transform.Parent; p != null; p = p.Parent)
                Assert.NotEqual(Tags.Standards, p.GameObject.Tag);
        Assert.Same(arena.StandardHolderLeft.Transform, arena.BarCollider.Transform.Parent);

        Assert.Equal(Tags.HighJumpMat, ctx.FindWithTag(Tags.HighJumpMat)!.Name);
        Assert.Equal(JumpArena.MatPosition, arena.Mat.Transform.Position);
    }

    [Theory]
    [InlineData(34f)]
    [InlineData(66f)]
    [InlineData(96f)]
    [InlineData(240f)]
    public void At_any_bar_height_the_bar_lies_along_z_on_its_pegs_between_the_poles_with_the_collider_above_it(float inches)
    {
        // move the way the height logic does: every tagged part but the collider by the same world step
        float d = U * (inches - 34f);
        // The bar starts at 34 inches, so 34 gives no shift and 96 gives 62 * U. The collider
        // hangs under the left holder and is carried along; moving it here too would raise it
        // twice.
        foreach (var go in ctx.FindGameObjectsWithTag(Tags.Standards).Where(g => g.Name != "Collider"))
            go.Transform.Position += new Vector3(0, d, 0);

        var bar = arena.Bar.Transform;
        Assert.Equal(JumpGeometry.BarX, bar.Position.X, 4);
        Assert.Equal(JumpGeometry.BarZ, bar.Position.Z, 4);
        Assert.Equal(inches * U, bar.Position.Y, 3);
        // q and -q describe the same rotation, so the absolute dot product is 1 whenever the two
        // agree.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(MathUtil.Euler(JumpGeometry.BarRestEuler), bar.Rotation)), 4);

        var (bmin, bmax) = WorldBounds(arena.Bar);
        Assert.Equal(JumpArena.BarLength, bmax.Z - bmin.Z, 2);
        Assert.True(bmax.X - bmin.X < 0.1f && bmax.Y - bmin.Y < 0.1f, "the bar must be a thin rod along z");

        foreach (var (holder, pole) in new[] { (arena.StandardHolderLeft, arena.StandardPoleLeft), (arena.StandardHolderRight, arena.StandardPoleRight) })
        {
            // the peg's top touches the underside of the bar, and the peg reaches under the bar's end
            var (hmin, hmax) = WorldBounds(holder);
            Assert.Equal(bmin.Y, hmax.Y, 3);
            Assert.True(hmin.Z < bmax.Z && hmax.Z > bmin.Z, $"{holder.Name} does not reach under the bar");
            var (pmin, pmax) = WorldBounds(pole);
            // At 240 inches the poles have risen by 206, so they must begin deep enough to still
            // reach below ground.
            Assert.True(pmax.Y > bmax.Y && pmin.Y < 0f, $"{pole.Name} must rise above the bar and stay planted in the ground");
            Assert.True(pmin.Z > bmax.Z || pmax.Z < bmin.Z, $"{pole.Name} stands in the bar's way");
        }

        Assert.Equal(bar.Position + new Vector3(0, JumpGeometry.BarColliderAbove, 0), arena.BarCollider.Transform.Position);
        // The collider's object sits BarColliderAbove over the bar and its centre is shifted down
        // by the same amount, so the shape is centred at the bar's height.
        Assert.Equal(bar.Position.Y, arena.BarCollider.Transform.Position.Y + JumpArena.BarColliderCenter.Y, 3);
    }

    [Fact]
    public void The_mat_lies_beyond_the_bar_inside_the_landing_area_and_both_run_up_sides_mirror_about_the_bar()
    {
        var (min, max) = WorldBounds(arena.Mat);
        Assert.True(min.X > JumpGeometry.BarX && min.X < JumpGeometry.BarX + 0.2f, "the mat starts right behind the bar");
        Assert.True(min.Z >= JumpGeometry.LandingMinZ && max.Z <= JumpGeometry.LandingMaxZ, "the mat lies inside the landing area");
        Assert.Equal(JumpArena.MatHeight, max.Y, 1);
        Assert.Equal(JumpGeometry.BarZ, (min.Z + max.Z) / 2, 2);

        // a right-side and a left-side start with the same offset are mirror images about the bar's centre line
        var m = arena.Mat.Transform.Position;
        float offset = 10f * 12f * U;
        // The sample offset of 10 feet cancels out: the two distances agree when LeftSideExtraZ
        // equals 2 * (BarZ - m.Z).
        float right = m.Z - offset, left = m.Z + JumpGeometry.LeftSideExtraZ + offset;
        Assert.Equal(JumpGeometry.BarZ - right, left - JumpGeometry.BarZ, 3);
    }

    [Fact]
    public void Scenery_is_baked_into_few_meshes_and_the_meet_ground_and_its_people_can_be_hidden_for_training()
    {
        var baked = arena.Scenery.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsVisible).ToList();
        Assert.InRange(baked.Count, 1, 12);
        Assert.All(baked, r => Assert.True(r.Mesh!.Vertices.Length <= Mesh.MaxVertices));

        var stadium = arena.Stadium.GetComponent<MeshRenderer>()!;
        Assert.True(stadium.IsVisible && stadium.Mesh!.TriangleCount > 500);
        Assert.InRange(arena.ExtraPeople.GetComponent<SpriteCrowd>()!.Count, 8, 40);
        Assert.Equal(ArenaDressings.Tiers, arena.Dressings.Count);
        Assert.All(arena.Dressings, d => Assert.False(d.ActiveSelf));
        Assert.InRange(arena.TrainingCrowd.GetComponent<SpriteCrowd>()!.Count, 10, 200);
        Assert.NotEqual(arena.DaySky.Zenith, arena.NightSky.Zenith);
        Assert.True(arena.NightSky.Stars && !arena.DaySky.Stars);
        Assert.Same(arena.DaySky, ctx.Rendering.Skybox);

        // what the training dressing does: the stadium goes, the training stand stays
        stadium.Enabled = false;
        arena.ExtraPeople.SetActive(false);
        Assert.DoesNotContain(ctx.Rendering.Renderers, r => r.IsVisible && r.GameObject == arena.Stadium);
        Assert.True(arena.TrainingCrowd.GetComponent<SpriteCrowd>()!.IsVisible);
    }

    [Fact]
    public void Choosing_the_night_sky_dims_the_sun_and_cools_the_ambient_light_and_day_brings_them_back()
    {
        var sun = arena.Sun.GetComponent<Light>()!;
        float dayIntensity = sun.Intensity; var dayAmbient = ctx.Rendering.AmbientColor;
        ctx.Rendering.Skybox = arena.NightSky;
        ctx.Step(0.02f);
        Assert.True(sun.Intensity < dayIntensity);
        // Blue divided by red measures coolness apart from brightness: going from red 0.4, blue
        // 0.5 to red 0.2, blue 0.3 is darker, yet the ratio climbs from 1.25 to 1.5.
        Assert.True(ctx.Rendering.AmbientColor.r < dayAmbient.r && ctx.Rendering.AmbientColor.b / ctx.Rendering.AmbientColor.r > dayAmbient.b / dayAmbient.r);
        ctx.Rendering.Skybox = arena.DaySky;
        ctx.Step(0.02f);
        // Compared without tolerance: day has to come back to the very same values, not drift a
        // little with each change.
        Assert.Equal(dayIntensity, sun.Intensity);
        Assert.Equal(dayAmbient, ctx.Rendering.AmbientColor);
    }

    [Theory]
    [InlineData("cheer", 0.9f, 0f)]
    [InlineData("groan", 0f, 0.9f)]
    public void The_crowd_acts_out_the_reaction_it_is_heard_making_and_calms_down_after(string reaction, float minExcitement, float minGroan)
    {
        var clapping = ctx.CreateObject("Crowd Sound");
        // The crowd is driven by what plays on the object with this tag; the clip decides between
        // cheering and groaning.
        clapping.Tag = Tags.GameClapping;
        var source = clapping.AddComponent<AudioSource>();
        source.Clip = reaction == "cheer" ? JumpSounds.CrowdCheer : JumpSounds.CrowdGroan;
        source.Play();
        var crowd = arena.ExtraPeople.GetComponent<SpriteCrowd>()!;
        // 60 steps of 1/60 s give the mood one second to build; the 90 below give it a second and
        // a half to fade.
        for (int i = 0; i < 60; i++) ctx.Step(1 / 60f);
        Assert.True(crowd.Excitement >= minExcitement && crowd.Groan >= minGroan, $"excitement {crowd.Excitement}, groan {crowd.Groan}");
        // The other mood must stay low, so a crowd that raised both for either sound would fail.
        Assert.True(reaction == "cheer" ? crowd.Groan < 0.1f : crowd.Excitement < 0.1f);

        source.Stop();
        for (int i = 0; i < 90; i++) ctx.Step(1 / 60f);
        Assert.True(crowd.Excitement < 0.15f && crowd.Groan < 0.05f);
    }
}

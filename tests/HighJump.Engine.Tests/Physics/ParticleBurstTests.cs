/*
 * Plays particle bursts on objects in a headless physics context and reads the particles back to
 * check their launch, ageing and removal. Each test configures a burst through the Burst helper,
 * calls Play, which emits at once, and then advances time with Frames or inspects the fresh
 * particles. Frames steps the context at 60 frames a second rather than using the fixed-step
 * helper of the scene, so lifetimes are counted in sixtieths.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Particle bursts emit, fly, fall, shrink, fade and die; the renderer reads them from the set.</summary>
public class ParticleBurstTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The setup runs before Play, since the settings must be in place when the particles are
    /// emitted.
    /// </summary>
    private ParticleBurst Burst(Action<ParticleBurst> setup)
    {
        var go = scene.Context.CreateObject("LandingParticles");
        var b = go.AddComponent<ParticleBurst>();
        setup(b);
        return b;
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) scene.Context.Step(Frame); }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Particles_leave_inside_the_spread_cone_at_the_start_speed(float spread)
    {
        var b = Burst(p => { p.Count = 200; p.StartSpeed = 4f; p.SpeedVariation = 0f; p.Spread = spread; p.Direction = Vector3.UnitY; });
        b.Play(new Vector3(1, 2, 3));
        Assert.Equal(200, b.AliveCount);
        // A direction within the spread has a cosine to the up axis of at least this value: 0.866
        // for 30 degrees, 0 for 90, and −1 for 180, which admits every direction.
        float cosMax = MathF.Cos(spread * MathUtil.Deg2Rad);
        // Keeps the smallest cosine seen, which is the widest angle. At 30 degrees at least one of
        // the 200 particles must lean more than 24 degrees, where the cosine is 0.914.
        float widest = 1f;
        for (int i = 0; i < b.AliveCount; i++)
        {
            var p = b.Particles[i];
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 3);
            float cos = Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY);
            Assert.True(cos >= cosMax - 1e-4f, $"direction {p.Velocity} outside {spread} degrees");
            widest = Math.Min(widest, cos);
        }
        // and they really fill the cone rather than all going straight up
        if (spread > 0) Assert.True(widest < MathF.Cos(spread * 0.8f * MathUtil.Deg2Rad));
    }

    [Fact]
    public void A_particle_flies_under_gravity_shrinks_fades_and_dies_at_its_lifetime()
    {
        var b = Burst(p =>
        {
            p.Count = 1; p.StartSpeed = 5f; p.SpeedVariation = 0f; p.Spread = 0f; p.Gravity = 1f;
            p.Lifetime = 1f; p.LifetimeVariation = 0f;
            p.StartSize = 0.2f; p.EndSize = 0f; p.StartColor = new Color(1, 0, 0, 1); p.EndColor = new Color(0, 0, 1, 0);
        });
        b.Play(Vector3.Zero);
        Frames(30); // half its life
        var half = b.Particles[0];
        // y = v·t − g·t²/2 = 2.5 − 1.226 at t = 0.5 (semi-implicit steps land a little low)
        Assert.InRange(half.Position.Y, 1.20f, 1.28f);
        // Size and colour are halfway between start and end here: 0.2 to 0 gives 0.1, and red,
        // blue and alpha each give 0.5.
        Assert.Equal(0.1f, half.Size, 2);
        Assert.Equal(0.5f, half.Color.r, 2);
        Assert.Equal(0.5f, half.Color.b, 2);
        Assert.Equal(0.5f, half.Color.a, 2);
        Assert.True(b.HasLiveParticles);

        // This makes 61 frames in all, one more than the lifetime of 1 s, so rounding in the
        // summed frame times cannot keep the particle alive.
        Frames(31);
        Assert.Equal(0, b.AliveCount);
        Assert.False(b.HasLiveParticles);
    }

    [Fact]
    public void Play_emits_at_the_object_and_the_set_lists_the_burst_for_drawing()
    {
        var b = Burst(p => { p.Count = 12; p.Offset = new Vector3(0, 2, 0); });
        b.Transform.Position = new Vector3(5, 0, -4);
        b.Play();
        // A second Play adds to the particles still flying instead of replacing them: 12 + 12 =
        // 24.
        b.Play();
        Assert.Equal(24, b.AliveCount);
        Assert.Equal(new Vector3(5, 2, -4), b.Particles[0].Position);
        Assert.Contains(b, scene.Context.Particles.Bursts);
        Assert.Equal(24, scene.Context.Particles.AliveCount);

        scene.Context.Destroy(b.GameObject);
        // A step runs between the destroy and the check, so the burst need not leave the list at
        // once.
        scene.Context.Step(Frame);
        Assert.DoesNotContain(b, scene.Context.Particles.Bursts);
    }

    [Fact]
    public void A_palette_gives_each_particle_one_of_its_colours()
    {
        var palette = new[] { Color.Red, Color.Green, Color.Blue };
        var b = Burst(p => { p.Count = 60; p.Palette = palette; p.EndColor = Color.White.WithAlpha(0f); });
        b.Play(Vector3.Zero);
        var seen = new HashSet<Color>();
        for (int i = 0; i < b.AliveCount; i++)
        {
            Assert.Contains(b.Particles[i].StartColor, palette);
            Assert.Equal(0f, b.Particles[i].EndColor.a);
            seen.Add(b.Particles[i].StartColor);
        }
        // If the three colours are equally likely, 60 draws miss one of them with a chance of
        // about one in ten billion.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Particles_of_an_inactive_burst_hold_still_and_are_not_drawn()
    {
        var b = Burst(p => { p.Count = 5; p.Lifetime = 1f; });
        b.Play(Vector3.Zero);
        b.GameObject.SetActive(false);
        // These 120 frames are 2 s, twice the lifetime, so five survivors show that ageing stops
        // too. HasLiveParticles is false all the same, so it depends on more than the count.
        Frames(120);
        Assert.Equal(5, b.AliveCount);
        Assert.False(b.HasLiveParticles);
    }
}

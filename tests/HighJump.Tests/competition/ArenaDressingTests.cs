/*
 * Checks which of the eight arenas a meet shows and builds, and how the dressing grows from tier
 * to tier. The scene tests start a JumpScene through Meet, whose callback fills the static
 * PublicData and HighJumpData, and then read the EnvironmentManager of that scene. The comparison
 * between tiers needs no scene and reads ArenaDressings.For directly.
 */
using HighJump.Engine;
using HighJump.Tests.jump;

namespace HighJump.Tests.competition;

/// <summary>The eight meet arenas: each tier shows its own, dressed differently, grander and fuller as the tier rises.</summary>
[Collection("StaticState")]
public sealed class ArenaDressingTests
{
    /// <summary>
    /// The tier is passed on unchecked, so the same helper serves the values outside 1 to 8. The
    /// caller disposes the scene.
    /// </summary>
    private static JumpScene Meet(int tier, bool training = false) => new(() =>
    {
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { name = "Jo" }, new MainCosmeticData(null), 2);
        PublicData.currentSaveSlot = 1;
        HighJumpData.training = training;
        HighJumpData.competitionAudience = tier;
        HighJumpData.startingCompHeight = 48;
    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_meet_shows_its_tiers_arena_alone_with_its_crowd(int tier)
    {
        using var s = Meet(tier);
        var env = s.Ctx.FindObjectOfType<EnvironmentManager>()!;
        Assert.Equal(8, env.arenas.Length);
        for (int i = 0; i < 8; i++)
        {
            var d = env.arenas[i]!;
            var dressing = d.GetComponent<ArenaDressing>()!;
            Assert.Equal(i + 1, dressing.tier);
            // Arenas count from 0 and tiers from 1: for tier 3 the active one is env.arenas[2].
            Assert.Equal(i + 1 == tier, d.ActiveSelf);
            // only the arena on show is built
            Assert.Equal(i + 1 == tier, dressing.IsDressed);
        }
        var shown = env.arenas[tier - 1]!;
        var meshes = shown.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsVisible).ToList();
        // Assert.All passes on an empty list, so without this check an arena with nothing visible
        // would go through.
        Assert.NotEmpty(meshes);
        Assert.All(meshes, r => Assert.InRange(r.Mesh!.Vertices.Length, 4, Mesh.MaxVertices));
        Assert.Equal(ArenaDressings.CrowdSize[tier], shown.GetComponentInChildren<SpriteCrowd>()!.Count);
        Assert.True(env.stadium!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(env.extraPeople!.ActiveSelf);
        Assert.Same(tier == 8 ? env.night : env.day, s.Ctx.Rendering.Skybox);
    }

    [Fact]
    public void Every_tier_is_dressed_differently_and_each_is_grander_and_fuller_than_the_one_below()
    {
        var all = Enumerable.Range(1, ArenaDressings.Tiers).Select(ArenaDressings.For).ToList();
        // Tiers are told apart by their total vertex count, so two different arenas with equal
        // totals would fail here.
        Assert.Equal(8, all.Select(d => d.Meshes.Sum(m => m.Vertices.Length)).Distinct().Count());
        for (int t = 1; t < all.Count; t++)
        {
            Assert.True(all[t].Crowd.Count > all[t - 1].Crowd.Count, $"tier {t + 1} holds no more people than tier {t}");
            Assert.True(Height(all[t]) > Height(all[t - 1]), $"tier {t + 1} stands no taller than tier {t}");
        }
        int school = all[0].Meshes.Sum(m => m.TriangleCount), championship = all[7].Meshes.Sum(m => m.TriangleCount);
        Assert.True(championship > 2 * school, $"{championship} triangles against the school's {school}");
        // A second call for tier 4 must return the very object held at index 3, not an equal copy.
        Assert.Same(all[3], ArenaDressings.For(4));
    }

    private static float Height(ArenaDressings.Dressing d) => d.Meshes.Max(m => m.Vertices.Max(v => v.Y));

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(false, 17)]
    [InlineData(false, -4)]
    public void Training_and_tiers_out_of_range_show_no_arena(bool training, int tier)
    {
        using var s = Meet(tier, training);
        s.Host.RunFrames(3);
        var env = s.Ctx.FindObjectOfType<EnvironmentManager>()!;
        Assert.All(env.arenas, d => Assert.False(d!.ActiveSelf));
        Assert.Same(env.day, s.Ctx.Rendering.Skybox);
        // Only training hides the stadium; a meet with a tier out of range keeps it, though no
        // arena stands in it.
        Assert.Equal(!training, env.stadium!.GetComponent<MeshRenderer>()!.Enabled);
    }
}

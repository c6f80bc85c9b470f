/*
 * Starts a meet under 80 fixed seeds for each tier and gathers the clips the announcer plays. The
 * gathered set must equal the expected lines, so both a missing line and a stray one fail.
 */
using HighJump.Engine;

namespace HighJump.Tests.competition;

/// <summary>The announcer's introduction: the grander lines for the bigger meets.</summary>
[Collection("StaticState")]
public sealed class AnnouncerTests
{
    [Theory]
    [InlineData(8, new[] { 6 })]
    [InlineData(7, new[] { 5 })]
    [InlineData(6, new[] { 3, 4, 7, 8, 9 })]
    [InlineData(4, new[] { 3, 4, 7, 8, 9 })]
    [InlineData(3, new[] { 3, 7, 8, 9 })]
    [InlineData(1, new[] { 3, 7, 8, 9 })]
    public void EachTierHearsItsLines(int tier, int[] lines)
    {
        using var m = new MeetModel(tier: tier);
        var effects = m.Ctx.CreateObject("Sound Effects");
        effects.Tag = Tags.SoundEffectManager;
        var sfx = effects.AddComponent<SoundEffectManager>();
        sfx.currentScene = SceneNames.HighJump;
        // Each clip carries its index in its name, so the number can be read back from whatever
        // was played.
        sfx.clips = Enumerable.Range(0, 17).Select(n => (AudioClip?)new AudioClip("sound " + n, new float[64])).ToList();
        var heard = new HashSet<int>();
        for (int seed = 0; seed < 80; seed++)
        {
            // Sources from the previous start are removed and the frame ended first; otherwise
            // Single below would find more than one.
            foreach (var old in effects.GetComponents<AudioSource>()) m.Ctx.Destroy(old);
            m.Ctx.EndFrame();
            m.Sim.Begin(seed, 60);
            var played = effects.GetComponents<AudioSource>().Single();
            heard.Add(int.Parse(played.Clip!.Name["sound ".Length..]));
        }
        Assert.Equal(lines.OrderBy(n => n), heard.OrderBy(n => n));
    }
}

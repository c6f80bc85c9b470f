/*
 * Checks the jump scene's sound effects directly on their samples, without playing them. One test
 * takes each clip by name and measures its length, loudness and the quiet at both ends. The others
 * check that clips are cached, that each sits at its expected index in the effect list, and that
 * similar clips really differ. Those indexes are the numbers by which effects are played, so
 * moving a clip in the list changes what a number sounds like.
 */
using HighJump.Engine;

namespace HighJump.Tests.content.sounds;

public class JumpSoundsTests
{
    // name, shortest and longest sensible length in seconds
    public static TheoryData<string, float, float> Clips => new()
    {
        { "footstep1", 0.08f, 0.4f }, { "footstep2", 0.08f, 0.4f }, { "footstep3", 0.08f, 0.4f },
        { "footstep4", 0.08f, 0.4f }, { "footstep5", 0.08f, 0.4f },
        { "click1", 0.02f, 0.15f }, { "click2", 0.02f, 0.15f }, { "click3", 0.02f, 0.15f },
        { "upSound", 0.2f, 1.0f }, { "clap", 0.05f, 0.4f }, { "clapBuildUp", 0.5f, 2f },
        { "fastClapping", 1f, 4f }, { "crowdCheer", 1.5f, 5f }, { "crowdGroan", 1f, 4f },
    };

    /// <summary>
    /// Single throws when the name is missing or used twice, so names must be unique.
    /// </summary>
    private static AudioClip ByName(string name) => JumpSounds.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_finite_of_sensible_length_and_starts_and_ends_silent(string name, float minLen, float maxLen)
    {
        var clip = ByName(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minLen, maxLen);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));

        double sum = 0;
        foreach (var s in clip.Samples) sum += s * s;
        // Root mean square over the whole clip, so one loud peak in a long silence does not pass
        // as audible.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.01, $"{name} is almost silent");

        // no click at either end: the sound fades in over its first quarter millisecond and has died away by its last millisecond
        int quarterMs = clip.SampleRate / 4000, ms = clip.SampleRate / 1000;
        // At 44100 Hz the integer divisions give 11 samples for this opening stretch and 44 for
        // the closing one.
        Assert.True(clip.Samples.Take(quarterMs).Average(MathF.Abs) < 0.05f, $"{name} starts with a click");
        Assert.True(clip.Samples.TakeLast(ms).Average(MathF.Abs) < 0.02f, $"{name} ends with a click");
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f);
    }

    [Fact]
    public void Clips_are_built_once_and_the_effect_list_puts_clicks_at_0_to_2_the_announcer_at_3_to_9_and_steps_at_12_to_16()
    {
        // Two reads must give the same object; a property that built its clip on each call would
        // fail.
        Assert.Same(JumpSounds.CrowdCheer, JumpSounds.CrowdCheer);
        Assert.Same(JumpSounds.Footsteps[0], JumpSounds.Footsteps[0]);

        var list = JumpSounds.SoundEffectClips();
        // Five footsteps from index 12 end at index 16, so the list needs at least 17 entries.
        Assert.True(list.Length >= 17);
        for (int i = 0; i < 3; i++) Assert.Same(JumpSounds.Clicks[i], list[i]);
        for (int i = 0; i < 5; i++) Assert.Same(JumpSounds.Footsteps[i], list[12 + i]);
        for (int i = 3; i <= 9; i++) Assert.Same(AnnouncerClips.ForSound(i), list[i]);
        // Indexes 10 and 11 are empty, so code that walks the list must expect null.
        for (int i = 10; i < 12; i++) Assert.Null(list[i]);
    }

    [Fact]
    public void The_five_footsteps_and_three_clicks_all_sound_different()
    {
        var set = JumpSounds.Footsteps.Concat(JumpSounds.Clicks).ToList();
        // b starts after a, so each pair is compared once and no clip with itself: 8 clips make 28
        // pairs.
        for (int a = 0; a < set.Count; a++)
            for (int b = a + 1; b < set.Count; b++)
            {
                var x = set[a].Samples; var y = set[b].Samples;
                // Only the stretch both clips have can be compared sample by sample.
                int n = Math.Min(x.Length, y.Length);
                double diff = 0;
                for (int i = 0; i < n; i++) diff += Math.Abs(x[i] - y[i]);
                Assert.True(x.Length != y.Length || diff / n > 0.005, $"{set[a].Name} and {set[b].Name} are the same sound");
                // A different length is not enough: one clip that is merely a cut-off copy of
                // another has a difference of 0 over the shared stretch and fails here.
                Assert.True(diff / n > 0.005, $"{set[a].Name} and {set[b].Name} start the same");
            }
    }
}

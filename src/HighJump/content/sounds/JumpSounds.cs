using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The jump scene's sounds, synthesized in code (44.1 kHz mono): five run-up footsteps, the take-off,
/// the crowd's clap, clap build-up and fast clapping loop, cheer and groan, and three button clicks.
/// Each clip is built once per process from a fixed seed, so every run sounds the same.
/// </summary>
public static class JumpSounds
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = SoundSynth.Rate;

    private static readonly Lazy<AudioClip[]> footsteps = new(() => Enumerable.Range(0, 5).Select(i => ContentDiskCache.Sound("footstep " + i, () => MakeFootstep(i))).ToArray());
    private static readonly Lazy<AudioClip[]> clicks = new(() => Enumerable.Range(0, 3).Select(i => ContentDiskCache.Sound("click " + i, () => MakeClick(i))).ToArray());
    private static readonly Lazy<AudioClip> upSound = new(() => ContentDiskCache.Sound("up sound", MakeUpSound));
    private static readonly Lazy<AudioClip> clap = new(() => ContentDiskCache.Sound("clap", MakeClap));
    private static readonly Lazy<AudioClip> clapBuildUp = new(() => ContentDiskCache.Sound("clap build up", MakeClapBuildUp));
    private static readonly Lazy<AudioClip> fastClapping = new(() => ContentDiskCache.Sound("fast clapping", MakeFastClapping));
    private static readonly Lazy<AudioClip> cheer = new(() => ContentDiskCache.Sound("cheer", MakeCheer));
    private static readonly Lazy<AudioClip> groan = new(() => ContentDiskCache.Sound("groan", MakeGroan));

    /// <summary>The five run-up steps (sound numbers 12 to 16, in order).</summary>
    public static IReadOnlyList<AudioClip> Footsteps => footsteps.Value;
    /// <summary>The three button clicks (sound numbers 0 to 2, in order).</summary>
    public static IReadOnlyList<AudioClip> Clicks => clicks.Value;
    /// <summary>The take-off: a heavy plant and a rush of air (<c>AudioManager.upSound</c>).</summary>
    public static AudioClip UpSound => upSound.Value;
    /// <summary>One crowd clap (<c>ClapSpeed.clap</c>).</summary>
    public static AudioClip Clap => clap.Value;
    /// <summary>Clapping that quickens, played as the rhythm turns fast (<c>ClapSpeed.lClap</c>).</summary>
    public static AudioClip ClapBuildUp => clapBuildUp.Value;
    /// <summary>Fast rhythmic crowd clapping that loops seamlessly (<c>ClapSpeed.fastClapping</c>).</summary>
    public static AudioClip FastClapping => fastClapping.Value;
    /// <summary>The crowd's cheer after a clearance (<c>ClapSpeed.crowdExited</c>).</summary>
    public static AudioClip CrowdCheer => cheer.Value;
    /// <summary>The crowd's groan after a miss (<c>ClapSpeed.crowdSad</c>).</summary>
    public static AudioClip CrowdGroan => groan.Value;

    /// <summary>The jump scene's numbered effect list: 0–2 clicks, 3–9 the announcer, 12–16 footsteps; 10 and 11 are used by nothing.</summary>
    public static AudioClip?[] SoundEffectClips()
    {
        var list = new AudioClip?[17];
        for (int i = 0; i < 3; i++) list[i] = Clicks[i];
        for (int n = AnnouncerClips.First; n <= AnnouncerClips.Last; n++) list[n] = AnnouncerClips.ForSound(n);
        for (int i = 0; i < 5; i++) list[12 + i] = Footsteps[i];
        return list;
    }

    /// <summary>Synthesizes every clip not made yet, several at once.</summary>
    public static void Warm() => Parallel.Invoke(
        () => _ = Footsteps, () => _ = Clicks, () => _ = UpSound, () => _ = Clap, () => _ = ClapBuildUp,
        () => _ = FastClapping, () => _ = CrowdCheer, () => _ = CrowdGroan);

    /// <summary>Every clip this class makes.</summary>
    public static IEnumerable<AudioClip> All =>
        Footsteps.Concat(Clicks).Concat(new[] { UpSound, Clap, ClapBuildUp, FastClapping, CrowdCheer, CrowdGroan });

    // A spike on the synthetic track: a soft heel thud, then the rubbery scuff of the sole.
    private static AudioClip MakeFootstep(int variant)
    {
        var rng = new Random(1200 + variant);
        var buf = SoundSynth.Buffer(0.16f + 0.015f * variant);
        float pitch = 1f + (variant - 2) * 0.07f;
        SoundSynth.AddThump(buf, 0f, 0.09f, 150f * pitch, 60f * pitch, 0.022f, 0.9f);
        SoundSynth.AddNoiseBurst(buf, 0.004f, 0.12f, 0.003f, 0.025f + 0.004f * variant, 1700f * pitch + 150f * variant, 1.4f, 1.1f, rng);
        SoundSynth.AddNoiseBurst(buf, 0.02f + 0.006f * variant, 0.1f, 0.01f, 0.03f, 4200f * pitch, 2.5f, 0.35f, rng);
        return new AudioClip($"footstep{variant + 1}", SoundSynth.Finish(buf, 0.55f + 0.04f * (variant % 3)), SampleRate);
    }

    // UI clicks: a bright tick with a tiny body; three pitches so repeated presses do not sound mechanical.
    private static AudioClip MakeClick(int variant)
    {
        var rng = new Random(900 + variant);
        var buf = SoundSynth.Buffer(0.07f);
        float f = 1900f + 450f * variant;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            buf[i] += MathF.Sin(6.2832f * f * t) * SoundSynth.AttackDecay(t, 0.0008f, 0.009f);
            buf[i] += 0.5f * MathF.Sin(6.2832f * f * 0.5f * t) * SoundSynth.AttackDecay(t, 0.001f, 0.016f);
        }
        SoundSynth.AddNoiseBurst(buf, 0f, 0.02f, 0.0005f, 0.003f, 5000f, 1f, 0.6f, rng);
        return new AudioClip($"click{variant + 1}", SoundSynth.Finish(buf, 0.45f), SampleRate);
    }

    // The take-off: a double plant (heel, then toe), then air rushing past as the body lifts.
    private static AudioClip MakeUpSound()
    {
        var rng = new Random(77);
        var buf = SoundSynth.Buffer(0.6f);
        SoundSynth.AddThump(buf, 0f, 0.16f, 120f, 45f, 0.05f, 1.2f);
        SoundSynth.AddNoiseBurst(buf, 0.002f, 0.1f, 0.002f, 0.03f, 1400f, 1.2f, 0.9f, rng);
        SoundSynth.AddThump(buf, 0.045f, 0.12f, 170f, 70f, 0.03f, 0.6f);
        var sweep = Biquad.BandPass(400f, 1.2f, SampleRate);
        int start = (int)(0.05f * SampleRate);
        for (int i = start; i < buf.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float life = t / (buf.Length / (float)SampleRate - 0.05f);
            if ((i & 31) == 0) sweep.Retune(400f + 2600f * life, 1.2f, SampleRate, true);
            float env = MathF.Sin(MathF.PI * Math.Clamp(life, 0f, 1f));
            buf[i] += sweep.Process(SoundSynth.Noise(rng)) * env * env * 0.8f;
        }
        return new AudioClip("upSound", SoundSynth.Finish(buf, 0.8f), SampleRate);
    }

    // One pair of hands: a sharp crack and two quick room reflections.
    private static void AddOneClap(float[] buf, float start, float gain, float tone, Random rng)
    {
        SoundSynth.AddNoiseBurst(buf, start, 0.09f, 0.0007f, 0.011f, 1300f * tone, 1.1f, gain, rng);
        SoundSynth.AddNoiseBurst(buf, start + 0.006f, 0.07f, 0.0007f, 0.012f, 2100f * tone, 1.5f, gain * 0.5f, rng);
        SoundSynth.AddNoiseBurst(buf, start + 0.014f, 0.06f, 0.001f, 0.016f, 900f * tone, 1.2f, gain * 0.25f, rng);
    }

    // A stadium clap: many hands within a few hundredths of a second of each other.
    private static void AddCrowdClap(float[] buf, float start, int hands, float jitter, float gain, Random rng)
    {
        for (int h = 0; h < hands; h++)
        {
            float at = start + (float)rng.NextDouble() * jitter;
            AddOneClap(buf, at, gain * (0.5f + 0.5f * (float)rng.NextDouble()), 0.8f + 0.45f * (float)rng.NextDouble(), rng);
        }
    }

    private static AudioClip MakeClap()
    {
        var rng = new Random(31);
        var buf = SoundSynth.Buffer(0.25f);
        AddCrowdClap(buf, 0.002f, 24, 0.035f, 1f, rng);
        return new AudioClip("clap", SoundSynth.Finish(buf, 0.8f), SampleRate);
    }

    private static AudioClip MakeClapBuildUp()
    {
        var rng = new Random(32);
        var buf = SoundSynth.Buffer(1.0f);
        // beats close in from 0.24 s to 0.12 s apart and grow louder, handing over to the fast loop
        float t = 0.002f, gap = 0.24f;
        while (t < 0.86f)
        {
            AddCrowdClap(buf, t, 20, 0.03f, 0.5f + 0.5f * t, rng);
            t += gap;
            gap = Math.Max(0.12f, gap * 0.86f);
        }
        return new AudioClip("clapBuildUp", SoundSynth.Finish(buf, 0.8f), SampleRate);
    }

    private static AudioClip MakeFastClapping()
    {
        var rng = new Random(33);
        const float beat = 0.25f;
        var buf = SoundSynth.Buffer(beat * 8);
        // eight even beats; nothing crosses the end, so the loop joins without a seam
        for (int b = 0; b < 8; b++)
            AddCrowdClap(buf, 0.004f + b * beat, 28, 0.04f, b % 2 == 0 ? 1f : 0.85f, rng);
        return new AudioClip("fastClapping", SoundSynth.Finish(buf, 0.75f, 0.002f, 0.004f), SampleRate);
    }

    private static AudioClip MakeCheer()
    {
        var rng = new Random(41);
        const float len = 3.2f;
        var buf = SoundSynth.Buffer(len);
        static float Env(float t) => t < 0.25f ? t / 0.25f : t < 1.4f ? 1f : MathF.Max(0f, 1f - (t - 1.4f) / (len - 1.4f)) is var d ? d * d : 0f;
        // "yeah": pitch jumps up at the start, then settles a little
        CrowdVoices.AddVoices(buf, 36, 760f, 1250f, (p, t) => p * (1.25f + 0.35f * MathF.Exp(-t * 3f)), Env, 0.09f, rng);
        CrowdVoices.AddRoar(buf, 1100f, 0.6f, Env, 0.9f, rng);
        // a few claps inside the roar
        for (int i = 0; i < 40; i++) AddOneClap(buf, 0.2f + (float)rng.NextDouble() * 1.8f, 0.18f, 0.9f + 0.3f * (float)rng.NextDouble(), rng);
        // two whistles
        for (int w = 0; w < 2; w++)
        {
            float s = 0.35f + w * 0.6f, f0 = 2100f + 300f * w;
            double ph = 0;
            for (int i = (int)(s * SampleRate); i < (int)((s + 0.55f) * SampleRate) && i < buf.Length; i++)
            {
                float t = i / (float)SampleRate - s;
                ph += (f0 + 500f * MathF.Min(1f, t * 6f)) / SampleRate;
                buf[i] += (float)Math.Sin(ph * 6.2832) * 0.05f * MathF.Sin(MathF.PI * t / 0.55f);
            }
        }
        return new AudioClip("crowdCheer", SoundSynth.Finish(buf, 0.85f, 0.005f, 0.05f), SampleRate);
    }

    private static AudioClip MakeGroan()
    {
        var rng = new Random(42);
        const float len = 2.3f;
        var buf = SoundSynth.Buffer(len);
        static float Env(float t) => t < 0.18f ? t / 0.18f : MathF.Max(0f, 1f - (t - 0.18f) / (len - 0.18f));
        // "ohh": pitch sinks as the crowd's hope does
        CrowdVoices.AddVoices(buf, 34, 480f, 820f, (p, t) => p * 0.85f * (1f - 0.22f * MathF.Min(1f, t / 1.6f)), Env, 0.1f, rng, 0.15f);
        CrowdVoices.AddRoar(buf, 500f, 0.8f, Env, 0.45f, rng);
        return new AudioClip("crowdGroan", SoundSynth.Finish(buf, 0.8f, 0.005f, 0.05f), SampleRate);
    }
}

namespace HighJump;

/// <summary>A crowd of synthetic voices: buzzy pitched sources shaped by two vowel formants, plus a breathy roar.</summary>
internal static class CrowdVoices
{
    /// <summary>Pitch of one voice over time (Hz), given the voice's base pitch and the time in seconds.</summary>
    public delegate float PitchCurve(float basePitch, float t);

    /// <summary>Adds <paramref name="voices"/> voices saying a vowel with formants f1/f2, each starting a little apart.</summary>
    public static void AddVoices(float[] buf, int voices, float f1, float f2, PitchCurve pitch,
        Func<float, float> envelope, float gain, Random rng, float spread = 0.25f)
    {
        int rate = SoundSynth.Rate;
        for (int v = 0; v < voices; v++)
        {
            float basePitch = 150f + (float)rng.NextDouble() * 260f;
            float delay = (float)rng.NextDouble() * spread;
            float vibRate = 4f + (float)rng.NextDouble() * 3f, vibDepth = 0.01f + (float)rng.NextDouble() * 0.02f;
            float vibPhase = (float)rng.NextDouble() * 6.28f;
            float level = 0.6f + (float)rng.NextDouble() * 0.4f;
            // each voice gets its own vowel colour, a crowd is never in tune with itself
            var fa = Biquad.BandPass(f1 * (0.9f + 0.2f * (float)rng.NextDouble()), 4f, rate);
            var fb = Biquad.BandPass(f2 * (0.9f + 0.2f * (float)rng.NextDouble()), 6f, rate);
            double phase = rng.NextDouble();
            int s0 = (int)(delay * rate);
            for (int i = s0; i < buf.Length; i++)
            {
                float t = (i - s0) / (float)rate;
                float f = pitch(basePitch, t) * (1f + vibDepth * MathF.Sin(6.2832f * vibRate * t + vibPhase));
                phase += f / rate;
                phase -= Math.Floor(phase);
                float saw = (float)(phase * 2 - 1);
                float src = saw + 0.15f * SoundSynth.Noise(rng);
                float env = envelope(i / (float)rate);
                if (env <= 0) continue;
                buf[i] += (fa.Process(src) + 0.6f * fb.Process(src)) * env * level * gain;
            }
        }
    }

    /// <summary>Adds band-limited noise shaped by an envelope: the breath and clatter under the voices.</summary>
    public static void AddRoar(float[] buf, float centre, float q, Func<float, float> envelope, float gain, Random rng)
    {
        var bp = Biquad.BandPass(centre, q, SoundSynth.Rate);
        var lp = Biquad.LowPass(centre * 2.5f, 0.7f, SoundSynth.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SoundSynth.Rate;
            buf[i] += lp.Process(bp.Process(SoundSynth.Noise(rng))) * envelope(t) * gain;
        }
    }
}

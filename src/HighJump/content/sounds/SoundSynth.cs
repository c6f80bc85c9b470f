namespace HighJump;

/// <summary>Small building blocks for the synthesized sounds: buffers, noise, envelopes and the final tidy-up.</summary>
internal static class SoundSynth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>White noise in −1..1 from a seeded generator, so every build of a clip is identical.</summary>
    public static float Noise(Random rng) => (float)(rng.NextDouble() * 2 - 1);

    /// <summary>Exponential decay with a short linear attack, both in seconds.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Adds a decaying noise burst through a band-pass, the core of claps, scuffs and ticks.</summary>
    public static void AddNoiseBurst(float[] buf, float start, float length, float attack, float decay,
        float centre, float q, float gain, Random rng)
    {
        var bp = Biquad.BandPass(centre, q, Rate);
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            if (s0 + i < 0) continue;
            float t = i / (float)Rate;
            buf[s0 + i] += bp.Process(Noise(rng)) * AttackDecay(t, attack, decay) * gain;
        }
    }

    /// <summary>Adds a sine "thump" whose pitch falls from f0 to f1 (body of a footstep or a take-off).</summary>
    public static void AddThump(float[] buf, float start, float length, float f0, float f1, float decay, float gain)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / (length * 0.3f));
            phase += 2 * Math.PI * f / Rate;
            buf[s0 + i] += (float)Math.Sin(phase) * AttackDecay(t, 0.002f, decay) * gain;
        }
    }

    /// <summary>Scales to a peak, fades the first and last milliseconds to silence and checks the numbers are finite.</summary>
    public static float[] Finish(float[] buf, float peak, float fadeIn = 0.003f, float fadeOut = 0.008f)
    {
        float max = 0;
        foreach (var v in buf) max = Math.Max(max, MathF.Abs(v));
        float k = max > 1e-9f ? peak / max : 0f;
        int fi = Math.Max(1, (int)(fadeIn * Rate)), fo = Math.Max(1, (int)(fadeOut * Rate));
        for (int i = 0; i < buf.Length; i++)
        {
            float g = k;
            if (i < fi) g *= i / (float)fi;
            int fromEnd = buf.Length - 1 - i;
            if (fromEnd < fo) g *= fromEnd / (float)fo;
            float v = buf[i] * g;
            buf[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return buf;
    }
}

/*
 * Factory methods turn a frequency, q and sample rate into normalized coefficients, and Process
 * then carries the last two inputs and outputs from sample to sample. Because this is a mutable
 * struct, a copy filters on with its own separate memory.
 */
namespace HighJump;

/// <summary>A second-order filter section (the usual audio cookbook forms), run sample by sample.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float freq, float q, int rate) => Make(freq, q, rate, BiquadKind.Low);
    public static Biquad HighPass(float freq, float q, int rate) => Make(freq, q, rate, BiquadKind.High);
    public static Biquad BandPass(float freq, float q, int rate) => Make(freq, q, rate, BiquadKind.Band);

    private static Biquad Make(float freq, float q, int rate, BiquadKind kind)
    {
        var f = new Biquad();
        f.Set(freq, q, rate, kind);
        return f;
    }

    /// <summary>Changes the corner frequency while keeping the filter's memory (for sweeps).</summary>
    public void Retune(float freq, float q, int rate, bool bandPass)
        => Set(freq, q, rate, bandPass ? BiquadKind.Band : BiquadKind.Low);

    /// <summary>
    /// Writes only the coefficients, never x1 to y2, which is why Retune can run mid-sound without
    /// resetting the filter.
    /// </summary>
    private void Set(float freq, float q, int rate, BiquadKind kind)
    {
        // Keeps the corner below half the sample rate; at 44100 Hz the ceiling is 19845 Hz.
        freq = Math.Clamp(freq, 10f, rate * 0.45f);
        double w = 2 * Math.PI * freq / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double nb0, nb1, nb2;
        switch (kind)
        {
            case BiquadKind.Low: nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = (1 - cos) / 2; break;
            case BiquadKind.High: nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = (1 + cos) / 2; break;
            default: nb0 = alpha; nb1 = 0; nb2 = -alpha; break;
        }
        // Dividing by a0 here spares Process a division per sample.
        b0 = (float)(nb0 / a0); b1 = (float)(nb1 / a0); b2 = (float)(nb2 / a0);
        a1 = (float)(-2 * cos / a0); a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values must shift first, or x2 and y2 would receive the new sample.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}

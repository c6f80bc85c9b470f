using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The menu theme, composed and synthesized here: 24 bars at 120 beats a minute (48 s) in C major, an A section
/// (I–V–vi–IV), a B section that climbs (IV–V–iii–vi–ii–V–I–V) and the A tune again an octave brighter, ending on a
/// IV–V turnaround that leads back into the first bar. Electric piano chords, a soft pad, a picked bass, a lead with
/// vibrato and an echo, and a drum kit that thins out for the first four bars. Everything is rendered on a circle
/// (ringing notes, echo and reverb tails wrap from the end into the start), so the loop has no seam.
/// Built once per process on a worker thread.
/// </summary>
public static class MenuTheme
{
    /// <summary>Tempo, beats a minute.</summary>
    public const int Bpm = 120;
    /// <summary>Bars in one pass of the loop.</summary>
    public const int Bars = 24;
    /// <summary>Length of the loop, seconds.</summary>
    public const float Seconds = Bars * 4 * 60f / Bpm;

    private const int Rate = SoundSynth.Rate;
    private const float Eighth = 60f / Bpm / 2f;

    private static readonly Lazy<Task<AudioClip>> building = new(() => Task.Run(() => ContentDiskCache.Sound("menu theme", Build)));

    /// <summary>Starts synthesizing the theme in the background (once per process).</summary>
    public static void StartBuilding() => _ = building.Value;

    /// <summary>The theme when it is ready, else null (and the build is started).</summary>
    public static AudioClip? TryGet()
    {
        var t = building.Value;
        return t.IsCompletedSuccessfully ? t.Result : null;
    }

    /// <summary>The build in progress or done (tests and tools wait on it).</summary>
    public static Task<AudioClip> Ready => building.Value;

    // chord per bar: root (bass, MIDI) and the three pad notes
    private static readonly string[] ChordOfBar =
    [
        "C", "G", "Am", "F", "C", "G", "Am", "F",
        "F", "G", "Em", "Am", "Dm", "G", "C", "G",
        "C", "G", "Am", "F", "C", "G", "F", "G",
    ];

    private static readonly Dictionary<string, (int Root, int[] Voicing)> Chords = new()
    {
        ["C"] = (36, [60, 64, 67]),
        ["G"] = (43, [59, 62, 67]),
        ["Am"] = (45, [57, 60, 64]),
        ["F"] = (41, [57, 60, 65]),
        ["Em"] = (40, [59, 64, 67]),
        ["Dm"] = (38, [57, 62, 65]),
    };

    // the tune, one bar a line, lengths in eighths ("r" rests)
    private static readonly string[] Melody =
    [
        "r:2 E5:2 G5:2 A5:1 G5:1", "D5:3 B4:1 D5:2 G5:2", "C5:2 E5:2 A5:3 G5:1", "F5:2 E5:2 C5:4",
        "r:2 E5:2 G5:2 C6:2", "B5:3 A5:1 G5:2 D5:2", "E5:2 A5:2 G5:1 E5:1 C5:2", "D5:2 C5:1 A4:1 C5:4",
        "A5:3 G5:1 F5:2 A5:2", "G5:3 F5:1 D5:2 B4:2", "E5:2 G5:2 B5:3 A5:1", "A5:4 r:2 E5:2",
        "F5:2 A5:2 D6:2 C6:1 A5:1", "B5:3 G5:1 D5:2 F5:2", "E5:2 G5:1 E5:1 C5:4", "D5:2 E5:1 F5:1 G5:2 B4:2",
        "r:2 E5:2 G5:2 A5:1 G5:1", "D5:3 B4:1 D5:2 G5:2", "C5:2 E5:2 A5:3 B5:1", "C6:2 A5:2 F5:4",
        "G5:2 E5:2 G5:2 C6:2", "D6:3 B5:1 G5:2 D5:2", "C5:2 F5:2 A5:2 G5:1 F5:1", "E5:2 D5:2 B4:2 G4:2",
    ];

    /// <summary>Renders the theme (about a second of work; call it off the main thread).</summary>
    public static AudioClip Build()
    {
        int n = (int)Math.Round(Seconds * Rate);
        var keys = new float[n];
        var pad = new float[n];
        var bass = new float[n];
        var lead = new float[n];
        var drums = new float[n];
        var rng = new Random(4711);

        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 8 * Eighth;
            var (root, voicing) = Chords[ChordOfBar[bar]];
            bool intro = bar < 4;

            // pad: the whole chord held through the bar, breathing in and out
            foreach (int note in voicing) AddPad(pad, n, t0, 8 * Eighth, Hz(note), 0.16f);

            // keys: chord stabs on 1, the "and" of 2, and 4
            foreach (var (at, len, vel) in new[] { (0, 3, 1f), (3, 2, 0.7f), (6, 2, 0.8f) })
                foreach (int note in voicing)
                    AddKeys(keys, n, t0 + at * Eighth, len * Eighth + 0.25f, Hz(note), vel * (intro ? 0.7f : 1f) * 0.22f);

            // bass: a picked pattern on the root, its fifth and octave
            var pattern = new[] { (0, 2, 0), (3, 1, 0), (4, 2, 0), (6, 1, 7), (7, 1, 12) };
            foreach (var (at, len, interval) in pattern)
                AddBass(bass, n, t0 + at * Eighth, len * Eighth * 0.92f, Hz(root + interval), intro ? 0.35f : 0.5f);

            AddDrumBar(drums, n, bar, t0, rng);
        }

        foreach (var (start, len, midi) in ParseMelody()) AddLead(lead, n, start, len, Hz(midi), 0.3f);

        var echo = Echo(lead, 3 * Eighth, 0.32f, 0.35f);
        var room = Reverb(Mix(n, (keys, 0.5f), (pad, 0.6f), (lead, 0.45f)));

        var mix = Mix(n, (keys, 1f), (pad, 1f), (bass, 1f), (lead, 1f), (echo, 1f), (drums, 0.9f), (room, 0.35f));
        return new AudioClip("menu theme", Master(mix), Rate);
    }

    /// <summary>The tune's notes: start, length in seconds, MIDI note.</summary>
    internal static List<(float Start, float Length, int Midi)> ParseMelody()
    {
        var notes = new List<(float, float, int)>();
        for (int bar = 0; bar < Melody.Length; bar++)
        {
            int at = 0;
            foreach (var token in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                int len = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(((bar * 8 + at) * Eighth, len * Eighth, Midi(parts[0])));
                at += len;
            }
            if (at != 8) throw new InvalidOperationException($"melody bar {bar + 1} lasts {at} eighths");
        }
        return notes;
    }

    /// <summary>MIDI number of a note name like "C5", "B4" or "F#3".</summary>
    internal static int Midi(string name)
    {
        int[] semis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int i = 1, s = semis[name[0] - 'A'];
        if (name[1] == '#') { s++; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + s;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // ---- instruments ---------------------------------------------------------------------------------

    // a soft electric piano: three partials, the upper ones fading faster, two voices a few cents apart
    private static void AddKeys(float[] buf, int n, float start, float length, float f, float gain)
    {
        int s0 = (int)(start * Rate), len = (int)(length * Rate);
        float rel = 0.12f;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.9f) * Release(t, length, rel);
            float w = 2 * MathF.PI * f * t;
            float v = MathF.Sin(w) + 0.35f * MathF.Sin(w * 1.003f) * MathF.Exp(-t / 0.6f)
                      + 0.3f * MathF.Sin(2 * w) * MathF.Exp(-t / 0.25f) + 0.12f * MathF.Sin(3 * w) * MathF.Exp(-t / 0.12f);
            buf[(s0 + i) % n] += v * env * gain;
        }
    }

    // a warm pad: a few saw harmonics through a gentle low-pass, slow in and out
    private static void AddPad(float[] buf, int n, float start, float length, float f, float gain)
    {
        int s0 = (int)(start * Rate), len = (int)((length + 0.4f) * Rate);
        float lp = 0;
        float k = 1f - MathF.Exp(-2 * MathF.PI * 1400f / Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.35f) * Release(t, length, 0.4f);
            float v = 0;
            for (int h = 1; h <= 5; h++) v += MathF.Sin(2 * MathF.PI * f * h * t * (1 + 0.0015f * (h & 1))) / h;
            lp += k * (v - lp);
            buf[(s0 + i) % n] += lp * env * gain * 0.5f;
        }
    }

    // a picked bass: sine body with a touch of second harmonic, a quick pluck at the start
    private static void AddBass(float[] buf, int n, float start, float length, float f, float gain)
    {
        int s0 = (int)(start * Rate), len = (int)((length + 0.03f) * Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.006f) * (0.65f + 0.35f * MathF.Exp(-t / 0.08f)) * Release(t, length, 0.03f);
            float w = 2 * MathF.PI * f * t;
            float v = MathF.Sin(w) + 0.3f * MathF.Sin(2 * w) * MathF.Exp(-t / 0.15f) + 0.1f * MathF.Sin(3 * w) * MathF.Exp(-t / 0.05f);
            buf[(s0 + i) % n] += v * env * gain;
        }
    }

    // the lead: a rounded square-ish tone with a delayed vibrato
    private static void AddLead(float[] buf, int n, float start, float length, float f, float gain)
    {
        int s0 = (int)(start * Rate), len = (int)((length + 0.08f) * Rate);
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float vib = 1f + 0.004f * MathF.Min(1f, MathF.Max(0f, (t - 0.18f) / 0.2f)) * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += 2 * Math.PI * f * vib / Rate;
            float p = (float)phase;
            float v = MathF.Sin(p) + 0.22f * MathF.Sin(3 * p) + 0.08f * MathF.Sin(5 * p) + 0.15f * MathF.Sin(2 * p);
            float env = MathF.Min(1f, t / 0.012f) * (0.8f + 0.2f * MathF.Exp(-t / 0.1f)) * Release(t, length * 0.95f, 0.08f);
            buf[(s0 + i) % n] += v * env * gain;
        }
    }

    private static float Release(float t, float length, float rel) => t <= length ? 1f : MathF.Max(0f, 1f - (t - length) / rel);

    // ---- drums ---------------------------------------------------------------------------------------

    private static void AddDrumBar(float[] buf, int n, int bar, float t0, Random rng)
    {
        bool intro = bar < 4;
        bool fill = bar == 15 || bar == 23;
        if (bar == 0 || bar == 16) Crash(buf, n, t0, rng);
        for (int e = 0; e < 8; e++)
        {
            float t = t0 + e * Eighth;
            bool beat = e % 2 == 0;
            int b = e / 2;
            if (beat && (b == 0 || b == 2)) Kick(buf, n, t, intro ? 0.7f : 1f);
            if (!intro && e == 5 && bar % 2 == 1) Kick(buf, n, t, 0.6f);
            if (!intro && beat && (b == 1 || b == 3) && !(fill && b == 3)) Snare(buf, n, t, 0.8f, rng);
            // hats: every eighth, the off-beats a little stronger; in the intro only the off-beats
            if (!intro || !beat) Hat(buf, n, t, beat ? 0.35f : 0.55f, rng);
            // the B section adds a quiet shaker on the sixteenths
            if (bar >= 8 && bar < 16) Hat(buf, n, t + Eighth / 2, 0.18f, rng);
        }
        if (fill)
            for (int s = 0; s < 4; s++) Snare(buf, n, t0 + 6 * Eighth + s * Eighth / 2, 0.45f + 0.15f * s, rng);
    }

    private static void Kick(float[] buf, int n, float start, float gain)
    {
        int s0 = (int)(start * Rate), len = (int)(0.35f * Rate);
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float f = 48f + 110f * MathF.Exp(-t / 0.03f);
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.12f);
            buf[(s0 + i) % n] += (float)Math.Sin(phase) * env * gain;
        }
    }

    private static void Snare(float[] buf, int n, float start, float gain, Random rng)
    {
        int s0 = (int)(start * Rate), len = (int)(0.22f * Rate);
        var bp = Biquad.BandPass(2600f, 0.8f, Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float noise = bp.Process(SoundSynth.Noise(rng)) * MathF.Exp(-t / 0.06f);
            float body = MathF.Sin(2 * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f) * 0.5f;
            buf[(s0 + i) % n] += (noise * 1.4f + body) * MathF.Min(1f, t / 0.001f) * gain * 0.5f;
        }
    }

    private static void Hat(float[] buf, int n, float start, float gain, Random rng)
    {
        int s0 = (int)(start * Rate), len = (int)(0.06f * Rate);
        var hp = Biquad.HighPass(7500f, 0.7f, Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            buf[(s0 + i) % n] += hp.Process(SoundSynth.Noise(rng)) * MathF.Exp(-t / 0.015f) * gain * 0.35f;
        }
    }

    private static void Crash(float[] buf, int n, float start, Random rng)
    {
        int s0 = (int)(start * Rate), len = (int)(1.8f * Rate);
        var hp = Biquad.HighPass(5000f, 0.6f, Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            buf[(s0 + i) % n] += hp.Process(SoundSynth.Noise(rng)) * MathF.Exp(-t / 0.5f) * MathF.Min(1f, t / 0.003f) * 0.12f;
        }
    }

    // ---- effects and mixing --------------------------------------------------------------------------

    private static float[] Mix(int n, params (float[] Bus, float Gain)[] buses)
    {
        var m = new float[n];
        foreach (var (bus, g) in buses)
            for (int i = 0; i < n; i++) m[i] += bus[i] * g;
        return m;
    }

    // a feedback echo run twice round the circle, so the echoes of the last bars sound over the first
    private static float[] Echo(float[] dry, float delaySeconds, float feedback, float wet)
    {
        int n = dry.Length, d = (int)(delaySeconds * Rate);
        var line = new float[n];
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = (i - d + n) % n;
                line[i] = dry[j] * wet + line[j] * feedback;
            }
        return line;
    }

    // a small room: four damped combs into two all-passes, also run round the circle until the tail settles
    private static float[] Reverb(float[] dry)
    {
        int n = dry.Length;
        int[] combLen = [1557, 1617, 1491, 1422];
        int[] apLen = [556, 441];
        var outBuf = new float[n];
        var combs = combLen.Select(l => new float[l]).ToArray();
        var pos = new int[combs.Length];
        var damp = new float[combs.Length];
        var aps = apLen.Select(l => new float[l]).ToArray();
        var apPos = new int[aps.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float x = dry[i] * 0.25f, y = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    float o = combs[c][pos[c]];
                    damp[c] = o * 0.6f + damp[c] * 0.4f;
                    combs[c][pos[c]] = x + damp[c] * 0.8f;
                    pos[c] = (pos[c] + 1) % combs[c].Length;
                    y += o;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    float b = aps[a][apPos[a]];
                    aps[a][apPos[a]] = y + b * 0.5f;
                    y = b - y * 0.5f;
                    apPos[a] = (apPos[a] + 1) % aps[a].Length;
                }
                outBuf[i] = y;
            }
        return outBuf;
    }

    // gentle saturation, then a fixed peak; no fades, the loop's ends meet
    private static float[] Master(float[] mix)
    {
        float max = 0;
        foreach (var v in mix) max = MathF.Max(max, MathF.Abs(v));
        float drive = max > 1e-6f ? 1.6f / max : 0f;
        float norm = MathF.Tanh(1.6f);
        for (int i = 0; i < mix.Length; i++)
        {
            float v = MathF.Tanh(mix[i] * drive) / norm * 0.8f;
            mix[i] = float.IsFinite(v) ? v : 0f;
        }
        return mix;
    }
}

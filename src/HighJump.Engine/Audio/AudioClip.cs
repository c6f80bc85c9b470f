namespace HighJump.Engine;

/// <summary>Mono PCM sound in memory.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples in −1..1.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; Samples = samples; SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Samples, −1 to 1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Backend-owned cache.</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

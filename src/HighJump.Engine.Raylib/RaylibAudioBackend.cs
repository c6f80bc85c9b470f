using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. Without a device (no sound card) it opens nothing and every call does
/// nothing, like <see cref="SilentAudioBackend"/>; sources still follow game time in the engine.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly AudioSystem? mixer;
    private readonly Dictionary<AudioClip, RL.Sound> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<RL.Sound> oneShots = new();
    private readonly List<AudioSource> finished = new();
    private bool disposed;
    private float appliedMaster = -1f;

    private sealed class Voice
    {
        public RL.Sound Alias;
        public bool Loop;
        public bool Paused;
        public float Volume;
    }

    /// <summary>Most one-shots heard at once; older ones are cut.</summary>
    public const int MaxOneShots = 24;

    /// <summary>Opens the audio device; <paramref name="mixer"/> supplies the master volume.</summary>
    public RaylibAudioBackend(AudioSystem? mixer = null)
    {
        this.mixer = mixer;
        RL.Raylib.InitAudioDevice();
        IsAvailable = RL.Raylib.IsAudioDeviceReady();
    }

    /// <inheritdoc/>
    public bool IsAvailable { get; }

    private float Master => Math.Clamp(mixer?.MasterVolume ?? 1f, 0f, 1f);

    /// <inheritdoc/>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume, float startSeconds)
    {
        if (!IsAvailable || disposed) return;
        Stop(source);
        // raylib cannot start a sound part-way; voices always start at the beginning
        if (!TryAlias(clip, out var alias)) return;
        var v = new Voice { Alias = alias, Loop = loop, Volume = volume };
        RL.Raylib.SetSoundVolume(alias, volume);
        RL.Raylib.PlaySound(alias);
        voices[source] = v;
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !voices.Remove(source, out var v)) return;
        RL.Raylib.StopSound(v.Alias);
        RL.Raylib.UnloadSoundAlias(v.Alias);
    }

    /// <inheritdoc/>
    public void SetPaused(AudioSource source, bool paused)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) RL.Raylib.PauseSound(v.Alias); else RL.Raylib.ResumeSound(v.Alias);
    }

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var v)) return;
        v.Volume = volume;
        RL.Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsAvailable || disposed) return;
        if (oneShots.Count >= MaxOneShots) { RL.Raylib.StopSound(oneShots[0]); RL.Raylib.UnloadSoundAlias(oneShots[0]); oneShots.RemoveAt(0); }
        if (!TryAlias(clip, out var alias)) return;
        RL.Raylib.SetSoundVolume(alias, volume);
        RL.Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    private bool oneShotsPaused;

    /// <inheritdoc/>
    public void SetOneShotsPaused(bool paused)
    {
        if (!IsAvailable || disposed || oneShotsPaused == paused) return;
        oneShotsPaused = paused;
        foreach (var s in oneShots) { if (paused) RL.Raylib.PauseSound(s); else RL.Raylib.ResumeSound(s); }
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (!IsAvailable || disposed) return;
        if (Master != appliedMaster) { appliedMaster = Master; RL.Raylib.SetMasterVolume(appliedMaster); }
        finished.Clear();
        foreach (var (source, v) in voices)
        {
            if (v.Paused || RL.Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.Raylib.PlaySound(v.Alias); // restart a looping voice that reached its end
            else finished.Add(source);
        }
        foreach (var s in finished) Stop(s);
        // a paused one-shot is not playing but not over either
        if (oneShotsPaused) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!RL.Raylib.IsSoundPlaying(oneShots[i])) { RL.Raylib.UnloadSoundAlias(oneShots[i]); oneShots.RemoveAt(i); }
    }

    // One loaded sound per clip; each voice plays an alias of it (shares the samples).
    private bool TryAlias(AudioClip clip, out RL.Sound alias)
    {
        alias = default;
        if (!clips.TryGetValue(clip, out var sound))
        {
            long started = FrameCosts.Start();
            sound = Load(clip);
            clips[clip] = sound;
            FrameCosts.Note($"sound loaded ({clip.Samples.Length} samples)", started);
        }
        // an alias of an invalid sound crashes raylib: check first
        if (!RL.Raylib.IsSoundValid(sound)) return false;
        alias = RL.Raylib.LoadSoundAlias(sound);
        return RL.Raylib.IsSoundValid(alias);
    }

    private static RL.Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        if (samples.Length == 0) return default;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        fixed (short* p = pcm)
        {
            var wave = new RL.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return RL.Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
    }

    /// <summary>Stops everything, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        foreach (var v in voices.Values) { RL.Raylib.StopSound(v.Alias); RL.Raylib.UnloadSoundAlias(v.Alias); }
        voices.Clear();
        foreach (var s in oneShots) { RL.Raylib.StopSound(s); RL.Raylib.UnloadSoundAlias(s); }
        oneShots.Clear();
        foreach (var s in clips.Values) if (RL.Raylib.IsSoundValid(s)) RL.Raylib.UnloadSound(s);
        clips.Clear();
        RL.Raylib.CloseAudioDevice();
    }
}

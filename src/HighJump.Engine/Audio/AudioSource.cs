namespace HighJump.Engine;

/// <summary>Plays a clip. Play state follows game time, so scenes behave the same with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Restart at the end.</summary>
    public bool Loop { get; set; }
    /// <summary>Volume 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (IsPlaying || IsPaused) Context.Audio.Backend.SetVolume(this, EffectiveVolume); }
    }

    /// <summary>The mixer channel the source plays on ("" is the default); its volume scales this source's.</summary>
    public string Channel
    {
        get => channel;
        set { channel = value ?? ""; if (IsPlaying || IsPaused) Context.Audio.Backend.SetVolume(this, EffectiveVolume); }
    }
    private string channel = "";

    /// <summary>The volume heard: the source's volume times its channel's.</summary>
    public float EffectiveVolume => volume * Context.Audio.GetChannelVolume(channel);
    /// <summary>Start playing when the object wakes.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Playback position, seconds.</summary>
    public float Time { get; internal set; }
    /// <summary>True while playing (not paused, not at the end of a non-looping clip).</summary>
    public bool IsPlaying { get; internal set; }
    /// <summary>True while paused.</summary>
    public bool IsPaused { get; internal set; }
    /// <summary>Number of times playback started (for tests and diagnostics).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        Time = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        Context.Audio.Backend.Play(this, Clip, Loop, EffectiveVolume, 0);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (IsPlaying || IsPaused) Context.Audio.Backend.Stop(this);
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    /// <summary>Pauses; <see cref="UnPause"/> resumes.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Context.Audio.Backend.SetPaused(this, true);
    }

    /// <summary>Resumes after a pause.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        Context.Audio.Backend.SetPaused(this, false);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Context.Audio.Backend.PlayOneShot(clip, Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f));
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        Time += dt;
        float len = Clip.Length;
        if (Time >= len)
        {
            if (Loop && len > 0) Time %= len;
            else { IsPlaying = false; Time = 0; }
        }
    }

    internal override void OnAttached() => Context.Audio.Add(this);
    internal override void OnDetached()
    {
        if (IsPlaying || IsPaused) Context.Audio.Backend.Stop(this);
        Context.Audio.Remove(this);
    }
}

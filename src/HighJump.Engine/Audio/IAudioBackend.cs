namespace HighJump.Engine;

/// <summary>Plays sound for the engine; a backend without a device does nothing and never fails.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound is really heard.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts a voice for a source (replacing the source's previous voice).</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume, float startSeconds);
    /// <summary>Stops a source's voice.</summary>
    void Stop(AudioSource source);
    /// <summary>Pauses or resumes a source's voice.</summary>
    void SetPaused(AudioSource source, bool paused);
    /// <summary>Changes a source's volume.</summary>
    void SetVolume(AudioSource source, float volume);
    /// <summary>Fires a one-shot that nothing tracks.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Pauses or resumes every one-shot still sounding (the game's pause).</summary>
    void SetOneShotsPaused(bool paused) { }
    /// <summary>Called once per frame (streams, voice clean-up).</summary>
    void Update();
}

namespace HighJump.Engine;

/// <summary>The backend used with no sound device: plays nothing, fails nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool IsAvailable => false;
    /// <inheritdoc/>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume, float startSeconds) { }
    /// <inheritdoc/>
    public void Stop(AudioSource source) { }
    /// <inheritdoc/>
    public void SetPaused(AudioSource source, bool paused) { }
    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume) { }
    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume) { }
    /// <inheritdoc/>
    public void Update() { }
    /// <inheritdoc/>
    public void Dispose() { }
}

/*
 * Checks how a named channel's volume combines with each source's own volume before it reaches the
 * audio backend. The test swaps in VolumeLog, a backend that makes no sound and only remembers the
 * volume last passed for each source. Two looping sources share one clip, but only one is put on
 * the "music" channel, so the other shows whether a change spills over.
 */
namespace HighJump.Engine.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>Notes the volume each source was last given.</summary>
    private sealed class VolumeLog : IAudioBackend
    {
        public Dictionary<AudioSource, float> Volumes { get; } = new();
        public List<float> OneShots { get; } = new();
        public bool IsAvailable => true;
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume, float startSeconds) => Volumes[source] = volume;
        /// <summary>
        /// Dropping the entry means that a volume read after Stop must come from a later Play or
        /// SetVolume; without one the lookup throws.
        /// </summary>
        public void Stop(AudioSource source) => Volumes.Remove(source);
        public void SetPaused(AudioSource source, bool paused) { }
        public void SetVolume(AudioSource source, float volume) => Volumes[source] = volume;
        public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(volume);
        public void Update() { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1.7f, 0.5f, 0.5f)]   // a channel volume out of range is clamped
    [InlineData(float.NaN, 0.5f, 0f)]
    public void A_channel_volume_reaches_the_playing_sources_on_it_and_only_them(float channel, float own, float heard)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        var ctx = host.Context;
        var log = new VolumeLog();
        ctx.Audio.Backend = log;
        var clip = new AudioClip("c", new float[4410], 44100);
        var music = ctx.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = clip; music.Channel = "music"; music.Volume = own; music.Loop = true;
        var effect = ctx.CreateObject("Effect").AddComponent<AudioSource>();
        effect.Clip = clip; effect.Volume = own; effect.Loop = true;
        music.Play();
        effect.Play();

        // Both sources are already playing, so the new volume has to be pushed to the backend: 0.5
        // on the channel times 0.8 on the source is heard as 0.4, and NaN counts as 0.
        ctx.Audio.SetChannelVolume("music", channel);
        Assert.Equal(heard, log.Volumes[music], 4);
        Assert.Equal(own, log.Volumes[effect], 4);
        Assert.Equal(heard, music.EffectiveVolume, 4);

        // a source started later on the channel starts at the channel's volume; so does a one-shot
        music.Stop();
        music.Play();
        Assert.Equal(heard, log.Volumes[music], 4);
        music.PlayOneShot(clip);
        // Single also fails if a looping Play had been sent as a one-shot.
        Assert.Equal(heard, log.OneShots.Single(), 4);
    }
}

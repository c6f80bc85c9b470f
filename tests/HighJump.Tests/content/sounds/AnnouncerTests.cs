/*
 * Covers the announcer's voice clips from the bytes of a WAV file to playback in the jump scene.
 * The clip tests measure loudness and bass on the decoded samples, and the scene test starts a
 * headless game and plays sounds 3 to 9 through its sound manager. The reader tests build small
 * WAV files in memory with Wav, one sound and the others each spoilt in some way. The scene test
 * resets static state before it creates the host, and the class runs in the StaticState collection
 * for that reason.
 */
using System.Buffers.Binary;
using HighJump.Engine;

namespace HighJump.Tests.content.sounds;

/// <summary>The announcer's embedded introductions and the WAV reader they come through.</summary>
[Collection("StaticState")]
public sealed class AnnouncerTests
{
    [Fact]
    public void Seven_different_spoken_introductions_load_for_sounds_3_to_9()
    {
        var clips = AnnouncerClips.All;
        Assert.Equal(7, clips.Count);
        foreach (var c in clips)
        {
            Assert.InRange(c.Length, 2f, 12f);
            double rms = Math.Sqrt(c.Samples.Average(x => (double)x * x));
            Assert.True(rms > 0.03, $"{c.Name} is almost silent");
            Assert.True(c.Samples.Max(MathF.Abs) <= 1f);
        }
        // Different sample counts stand in for different recordings, so two clips of exactly equal
        // length would fail here even if they sound different.
        Assert.Equal(7, clips.Select(c => c.Samples.Length).Distinct().Count());
        // Sound numbers start at 3, so sound 6 is at index 6 − 3 = 3.
        Assert.Same(clips[3], AnnouncerClips.ForSound(6));
    }

    [Fact]
    public void The_public_address_filter_leaves_no_deep_bass()
    {
        // a horn loudspeaker's band: hardly any energy below 150 Hz compared with the voice band around 1 kHz
        foreach (var c in AnnouncerClips.All)
        {
            double low = Band(c, 80), voice = Band(c, 1000);
            // Band returns an amplitude, so a quarter here is a sixteenth of the power.
            Assert.True(low < voice * 0.25, $"{c.Name}: {low:0.000} at 80 Hz against {voice:0.000} at 1 kHz");
        }
    }

    // Goertzel power at one frequency, averaged over the clip.
    private static double Band(AudioClip c, double hz)
    {
        // w is the angle the tested frequency turns through per sample, and s1 and s2 hold the
        // filter's last two outputs, both starting from silence.
        double w = 2 * Math.PI * hz / c.SampleRate, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var x in c.Samples) { double s0 = x + k * s1 - s2; s2 = s1; s1 = s0; }
        // The root turns power into amplitude, and dividing by the sample count keeps long and
        // short clips comparable.
        return Math.Sqrt(s1 * s1 + s2 * s2 - k * s1 * s2) / c.Samples.Length;
    }

    [Fact]
    public void The_jump_scene_plays_every_introduction_by_its_number_to_its_end()
    {
        StaticState.Reset();
        using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.HighJump);
        var sfx = host.Context.FindWithTag(Tags.SoundEffectManager)!.GetComponent<SoundEffectManager>()!;
        for (int n = 3; n <= 9; n++) sfx.PlaySound(n);
        var playing = sfx.GameObject.GetComponents<AudioSource>().Select(a => a.Clip!.Name).ToList();
        // Each call must add its own source to the manager's object, so that seven sounds started
        // together do not cut each other off.
        Assert.Equal(Enumerable.Range(3, 7).Select(n => "announcer" + n), playing);
        // Half a second beyond the longest clip, after which the finished sources must have been
        // removed.
        host.RunSeconds(AnnouncerClips.All.Max(c => c.Length) + 0.5f);
        Assert.Empty(sfx.GameObject.GetComponents<AudioSource>());
    }

    /// <summary>
    /// Builds a WAV file whose header can disagree with its data. Samples are always written as
    /// 16-bit values, interleaved by channel, whatever bits claims, and dataSizeField replaces the
    /// true data length when given.
    /// </summary>
    private static byte[] Wav(int channels, int bits, int rate, short[] frames, int? dataSizeField = null, int format = 1, bool fmt = true)
    {
        var data = new byte[frames.Length * 2];
        for (int i = 0; i < frames.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), frames[i]);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is left at 0, so the stereo test also relies on the reader not depending
        // on that field.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (fmt)
        {
            w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
            w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        }
        w.Write("data"u8); w.Write(dataSizeField ?? data.Length); w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void A_stereo_file_is_mixed_down_to_mono()
    {
        var (samples, rate) = WavReader.Read(Wav(2, 16, 22050, [16384, 0, -32768, -32768]));
        Assert.Equal(22050, rate);
        // 16384 / 32768 is 0.5, and averaged with a silent right channel it gives 0.25. Two
        // samples of −32768 give exactly −1.
        Assert.Equal(new[] { 0.25f, -1f }, samples);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not RIFF", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "data longer than the file", Wav(1, 16, 11025, [1, 2, 3], dataSizeField: int.MaxValue) },
        { "8-bit", Wav(1, 8, 11025, [1, 2]) },
        { "compressed", Wav(1, 16, 11025, [1, 2], format: 3) },
        { "six channels", Wav(6, 16, 11025, [1, 2, 3, 4, 5, 6]) },
        { "no format chunk", Wav(1, 16, 11025, [1, 2], fmt: false) },
        { "absurd rate", Wav(1, 16, 5, [1, 2]) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_plain_16_bit_wav_is_refused(string what, byte[] file)
    {
        Assert.NotNull(what);
        // The exception type matters: an index or overflow error from a damaged header would fail
        // the test.
        Assert.Throws<InvalidDataException>(() => WavReader.Read(file));
    }
}

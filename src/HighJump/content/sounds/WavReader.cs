using System.Buffers.Binary;

namespace HighJump;

/// <summary>
/// Reads 16-bit PCM WAV files (mono or stereo, mixed down to mono) into samples. Every length in the file is checked
/// against the bytes actually there, so a cut or doctored file is refused instead of read past its end.
/// </summary>
public static class WavReader
{
    /// <summary>Largest file read (a few minutes of sound; the announcer's clips are a few seconds).</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>The samples (−1..1) and the sample rate; throws <see cref="InvalidDataException"/> when the file is not such a WAV.</summary>
    public static (float[] Samples, int SampleRate) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) throw new InvalidDataException("WAV file too large");
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            at += 8;
            if (size > (uint)(file.Length - at)) throw new InvalidDataException("a WAV chunk runs past the end of the file");
            var body = file.Slice(at, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("WAV format chunk too short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate is < 4000 or > 192000)
                    throw new InvalidDataException($"unsupported WAV format {format}, {channels} channels, {bits} bits, {rate} Hz");
            }
            else if (id.SequenceEqual("data"u8)) { data = body; haveData = true; }
            at += (int)size + (int)(size & 1); // chunks are padded to an even length
        }
        if (channels == 0) throw new InvalidDataException("WAV file has no format chunk");
        if (!haveData) throw new InvalidDataException("WAV file has no data chunk");
        int frameBytes = 2 * channels;
        var samples = new float[data.Length / frameBytes];
        for (int i = 0; i < samples.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * frameBytes + 2 * c, 2));
            samples[i] = sum / channels / 32768f;
        }
        return (samples, rate);
    }
}

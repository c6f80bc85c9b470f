using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The meet announcer's seven introductions, sound effects 3 to 9: spoken lines welcoming the crowd to a high-jump
/// final, made at development time by tools/announcer/make-announcer.sh and embedded in the game. Number 6 opens the
/// Championship (at night), 5 the Nationals, 4 speaks to college fans, and 3, 7, 8 and 9 suit any meet.
/// </summary>
public static class AnnouncerClips
{
    /// <summary>The first and last sound numbers.</summary>
    public const int First = 3, Last = 9;

    private static readonly Lazy<AudioClip[]> clips = new(() => Enumerable.Range(First, Last - First + 1).Select(Load).ToArray());

    /// <summary>The clips for sound numbers 3 to 9, in order.</summary>
    public static IReadOnlyList<AudioClip> All => clips.Value;

    /// <summary>The clip of a sound number from 3 to 9.</summary>
    public static AudioClip ForSound(int number) => All[number - First];

    private static AudioClip Load(int number)
    {
        string name = $"announcer-{number}.wav";
        using var stream = typeof(AnnouncerClips).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException("missing embedded sound " + name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var (samples, rate) = WavReader.Read(copy.GetBuffer().AsSpan(0, (int)copy.Length));
        return new AudioClip($"announcer{number}", samples, rate);
    }
}

using HighJump.Engine;

namespace HighJump.Release;

/// <summary>The game's icon painted at every size the packages carry, as PNG, and the .ico and .icns made of them.</summary>
public sealed class IconSet
{
    private readonly Dictionary<int, byte[]> png = new();

    private IconSet() { }

    /// <summary>Paints every size (in parallel: the big ones take a moment).</summary>
    public static IconSet Paint()
    {
        var set = new IconSet();
        var painted = GameIcon.Sizes.AsParallel().Select(s => (s, PngFile.Encode(GameIcon.Paint(s), s, s))).ToArray();
        foreach (var (s, bytes) in painted) set.png[s] = bytes;
        return set;
    }

    /// <summary>The PNG of one size.</summary>
    public byte[] Png(int size) => png[size];

    /// <summary>The sizes a Linux desktop takes from the hicolor theme.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The Windows icon: 16 to 256 pixels.</summary>
    public byte[] Ico() => IcoFile.Encode(new[] { 16, 24, 32, 48, 64, 128, 256 }.Select(s => (s, png[s])).ToArray());

    /// <summary>The macOS icon: 16 to 1024 pixels.</summary>
    public byte[] Icns() => IcnsFile.Encode(IcnsFile.Sizes.Select(s => (s, png[s])).ToArray());
}

using HighJump.Engine;

namespace HighJump;

/// <summary>The athlete's colour and outfit as positions in the outfit editor's lists.</summary>
public class MainCosmeticData
{
    public int[] colorRGBA;
    public int colorIndex;
    public int hatIndex;
    public int neckIndex;
    public int shirtIndex;
    public int shoeIndex;
    public int pantsIndex;

    /// <summary>The outfit the editor shows, or the default grey outfit without an editor.</summary>
    public MainCosmeticData(IOutfitEditor? player)
    {
        if (player == null)
        {
            colorRGBA = new[] { 128, 128, 128, 255 };
            return;
        }
        var c = ToChannels(player.currentColor);
        colorRGBA = c;
        colorIndex = -1;
        var palette = player.characterColors;
        for (int i = 0; i < palette.Count; i++)
        {
            if (ToChannels(palette[i]).AsSpan().SequenceEqual(c)) { colorIndex = i; break; }
        }
        hatIndex = ChildIndex(player.charHatOrigin, player.currentHat);
        neckIndex = ChildIndex(player.charNeckOrigin, player.currentNeck);
        shirtIndex = ChildIndex(player.charShirtOrigin, player.currentShirt);
        shoeIndex = ChildIndex(player.charShoeLeftOrigin, player.currentShoeLeft);
        pantsIndex = ChildIndex(player.charPantLeftOrigin, player.currentPantLeft);
    }

    /// <summary>The colour stored as four channels: the low 8 bits of each, over 255; false when fewer than four are stored.</summary>
    internal static bool TryColour(int[]? rgba, out Color colour)
    {
        colour = default;
        if (rgba == null || rgba.Length < 4) return false;
        colour = new Color((rgba[0] & 255) / 255f, (rgba[1] & 255) / 255f, (rgba[2] & 255) / 255f, (rgba[3] & 255) / 255f);
        return true;
    }

    /// <summary>A colour as four 8-bit channels: clamped to 0..1, times 255, rounded to nearest with ties to even.</summary>
    internal static int[] ToChannels(Color c) => new[] { Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a) };

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);

    // an item that is not among the origin's children leaves the index at 0
    private static int ChildIndex(Transform? origin, GameObject? current)
    {
        if (origin == null || current == null) return 0;
        for (int i = 0; i < origin.ChildCount; i++)
            if (ReferenceEquals(origin.GetChild(i).GameObject, current)) return i;
        return 0;
    }
}

using HighJump.Engine;

namespace HighJump;

/// <summary>What an outfit record is built from: the editor's current colour, its palette and the current variant of each origin.</summary>
public interface IOutfitEditor
{
    /// <summary>The current colour; its channels are 8-bit values over 255.</summary>
    Color currentColor { get; }
    /// <summary>The palette.</summary>
    IReadOnlyList<Color> characterColors { get; }
    Transform? charHatOrigin { get; }
    Transform? charNeckOrigin { get; }
    Transform? charShirtOrigin { get; }
    Transform? charShoeLeftOrigin { get; }
    Transform? charPantLeftOrigin { get; }
    GameObject? currentHat { get; }
    GameObject? currentNeck { get; }
    GameObject? currentShirt { get; }
    GameObject? currentShoeLeft { get; }
    GameObject? currentPantLeft { get; }
}

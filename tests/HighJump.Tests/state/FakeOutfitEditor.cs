/*
 * Stands in for the outfit editor with real scene objects, so that code reading the chosen colour
 * and items can run without a scene of its own. The constructor builds five origins with their
 * children, and a test then sets the current items and colour.
 */
using HighJump.Engine;

namespace HighJump.Tests;

/// <summary>An outfit editor made of real scene objects: each origin has four named variants.</summary>
public sealed class FakeOutfitEditor : IOutfitEditor
{
    public FakeOutfitEditor(EngineContext ctx)
    {
        charHatOrigin = Origin(ctx, "Hat");
        charNeckOrigin = Origin(ctx, "Neck");
        charShirtOrigin = Origin(ctx, "Shirt");
        charShoeLeftOrigin = Origin(ctx, "ShoeL");
        charPantLeftOrigin = Origin(ctx, "PantL");
    }

    private static Transform Origin(EngineContext ctx, string name)
    {
        var origin = ctx.CreateObject(name + "Origin");
        // The children are made in order, so the digit in a name is also its child index:
        // GetChild(2) under HatOrigin is Hat2.
        for (int i = 0; i < 4; i++) ctx.CreateObject(name + i, origin.Transform);
        return origin.Transform;
    }

    public Color currentColor { get; set; } = Color.FromBytes(128, 128, 128);
    /// <summary>
    /// Order matters, as tests expect positions in this list: (255, 128, 0) is at index 3. The
    /// default grey above is not in it.
    /// </summary>
    public List<Color> palette { get; } = new()
    {
        Color.FromBytes(255, 255, 255), Color.FromBytes(0, 0, 0), Color.FromBytes(255, 0, 0), Color.FromBytes(255, 128, 0),
        Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255), Color.FromBytes(127, 0, 255), Color.FromBytes(225, 102, 225),
    };
    public IReadOnlyList<Color> characterColors => palette;
    public Transform? charHatOrigin { get; }
    public Transform? charNeckOrigin { get; }
    public Transform? charShirtOrigin { get; }
    public Transform? charShoeLeftOrigin { get; }
    public Transform? charPantLeftOrigin { get; }
    public GameObject? currentHat { get; set; }
    public GameObject? currentNeck { get; set; }
    public GameObject? currentShirt { get; set; }
    public GameObject? currentShoeLeft { get; set; }
    public GameObject? currentPantLeft { get; set; }
}

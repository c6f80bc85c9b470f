using HighJump.Engine;

namespace HighJump;

/// <summary>What the outfit editor calls each palette colour and item variant (the variants' object names are code names).</summary>
public static class OutfitNames
{
    /// <summary>Palette colours, in palette order.</summary>
    public static readonly string[] Colors = ["Grey", "White", "Red", "Orange", "Green", "Blue", "Purple", "Pink"];

    private static readonly Dictionary<string, string> names = new()
    {
        ["NoHat"] = "No hat", ["Cap"] = "Cap", ["PartyHat"] = "Party hat", ["GraduationHat"] = "Graduation cap",
        ["Sombrero"] = "Sombrero", ["WinterHat"] = "Winter hat",
        ["NoNeckItem"] = "Nothing", ["Medal"] = "Medal", ["Scarf"] = "Scarf", ["ChestDisc"] = "Chest light",
        ["Singlet"] = "Singlet", ["Polo"] = "Polo shirt", ["TankTop"] = "Tank top", ["PilotShirt"] = "Pilot shirt", ["PlainTee"] = "T-shirt",
        ["Spikes"] = "Spikes", ["Trainers"] = "Trainers", ["FlipFlops"] = "Flip-flops", ["Boots"] = "Boots",
        ["Shorts"] = "Shorts", ["TrackPants"] = "Track pants", ["KneePads"] = "Knee pads", ["Tights"] = "Tights",
    };

    /// <summary>The display name of a variant object; its object name when it has none.</summary>
    public static string Of(GameObject? variant) =>
        variant == null ? "" : names.TryGetValue(variant.Name, out var n) ? n : variant.Name;
}

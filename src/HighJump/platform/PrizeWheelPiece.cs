using HighJump.Engine;

namespace HighJump;

/// <summary>One piece of the prize wheel: its picture, words, amount and chance.</summary>
public sealed class PrizeWheelPiece
{
    /// <summary>The picture drawn on the piece.</summary>
    public Sprite? Icon;
    /// <summary>The word drawn above the amount.</summary>
    public string Label = "";
    /// <summary>What the piece pays.</summary>
    public int Amount;
    /// <summary>Weight of the piece in a spin; 0 (or less) is never picked.</summary>
    public float Chance = 1f;
    /// <summary>Position on the wheel, set by the wheel.</summary>
    public int Index;
    /// <summary>Colour of the piece.</summary>
    public Color Color = Color.White;
}

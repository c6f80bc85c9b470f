namespace HighJump.Engine;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A real number.</summary>
    Float,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A flag that stays set until a transition uses it (or it is reset).</summary>
    Trigger,
}

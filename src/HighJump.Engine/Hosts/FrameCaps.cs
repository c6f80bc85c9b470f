namespace HighJump.Engine;

/// <summary>Frame-cap values with a meaning of their own.</summary>
public static class FrameCaps
{
    /// <summary>No cap.</summary>
    public const int Uncapped = 0;
    /// <summary>The display's refresh rate.</summary>
    public const int DisplayRate = -1;
}

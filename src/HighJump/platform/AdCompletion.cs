namespace HighJump;

/// <summary>How a shown advertisement ended.</summary>
public enum AdCompletion
{
    /// <summary>Watched to the end.</summary>
    Watched,
    /// <summary>Closed before the end.</summary>
    Skipped,
}

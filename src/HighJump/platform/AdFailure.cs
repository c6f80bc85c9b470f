namespace HighJump;

/// <summary>Why the advertisement service could not initialise, load or show.</summary>
public enum AdFailure
{
    NotSupported,
    NotInitialized,
    UnknownPlacement,
    NotLoaded,
    NoFill,
    Internal,
}

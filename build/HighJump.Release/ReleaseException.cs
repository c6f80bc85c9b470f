namespace HighJump.Release;

/// <summary>A release step that failed, with the reason a person can act on.</summary>
public sealed class ReleaseException(string message) : Exception(message);

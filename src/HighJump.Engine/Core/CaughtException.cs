namespace HighJump.Engine;

/// <summary>A test host's report of an exception the engine caught in a callback (the original is the inner exception).</summary>
public sealed class CaughtException(string where, int count, Exception first)
    : Exception($"{count} exception(s) caught in callbacks; the first, in {where}: {first.GetType().Name}: {first.Message}", first)
{
    /// <summary>Where the first one was thrown.</summary>
    public string Where { get; } = where;
}

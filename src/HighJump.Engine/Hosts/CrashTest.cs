namespace HighJump.Engine;

/// <summary>
/// The developer's check of the crash path (--crash-test N): a behaviour put into the scene running at frame N, whose
/// Update throws, as a fault in any of the game's own components would.
/// </summary>
public sealed class CrashTest : Behaviour
{
    /// <summary>The object's name in the scene.</summary>
    public const string ObjectName = "Crash Test";

    /// <inheritdoc/>
    protected internal override void Update() =>
        throw new InvalidOperationException("crash test (--crash-test): an exception in a scene's Update");
}

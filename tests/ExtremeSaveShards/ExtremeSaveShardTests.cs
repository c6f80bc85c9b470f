namespace HighJump.Tests.scenes;

/// <summary>The extreme-save table's rows of this process's shard (the assembly's "ExtremeSaveShard" metadata).</summary>
public sealed class ExtremeSaveShardTests : ExtremeSaveTests
{
}

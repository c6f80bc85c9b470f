namespace HighJump.Tests.competition;

/// <summary>The extreme-save meets of this process's shard (the assembly's "ExtremeSaveShard" metadata).</summary>
public sealed class ExtremeSaveMeetShardTests : ExtremeSaveMeetTests
{
}

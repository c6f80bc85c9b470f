namespace HighJump.Tests;

/// <summary>
/// Tests that touch the static holders (HighJumpData, PublicData, RetirementData, SaveSystem) run in this
/// collection, one at a time, and call <see cref="StaticState.Reset"/> first.
/// </summary>
[CollectionDefinition("StaticState", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}

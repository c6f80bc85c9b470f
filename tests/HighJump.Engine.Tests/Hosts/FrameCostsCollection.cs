namespace HighJump.Engine.Tests.Hosts;

// The frame log's collector is the process's: a host in a test running beside it would add its scene loads and
// save writes to the rows under test, so these tests run on their own, after the parallel ones.
[CollectionDefinition("FrameCosts", DisableParallelization = true)]
public sealed class FrameCostsCollection { }

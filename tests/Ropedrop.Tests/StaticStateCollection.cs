namespace Ropedrop.Tests;

/// <summary>Test classes that touch process-wide state (the bus, pools, the engine) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}

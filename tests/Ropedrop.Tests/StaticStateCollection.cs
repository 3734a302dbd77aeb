namespace Ropedrop.Tests;

/// <summary>
/// The game keeps process-wide state (the event bus, stores, singletons), so tests that touch it run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static state";
}

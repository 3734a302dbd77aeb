namespace Ropedrop.Testing;

/// <summary>
/// Tests that run the game in a real window under Xvfb. The window runs on the wall clock, so they run on their
/// own, after the tests that run side by side, to see the frames they expect.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

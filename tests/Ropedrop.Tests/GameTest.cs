using Ropedrop.Platform.Assets;
using Ropedrop.Core.Context;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests;

/// <summary>
/// Base of tests that need a running game: each test composes its own game (a headless engine, an empty
/// in-memory preference store and the shipped content) on its own thread, so tests run side by side.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(string? contentRoot = null) => World = new World(contentRoot: contentRoot);

    /// <summary>A game over a content library of the test's making.</summary>
    protected GameTest(ResourceLibrary content) => World = new World(content: content);

    internal World World { get; }

    protected PreferenceStoreBase Store => World.Store;

    protected GameContext Game => World.Game;

    public virtual void Dispose() => World.Dispose();
}

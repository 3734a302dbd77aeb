using Ropedrop.Platform.Assets;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests;

/// <summary>A game composed on a headless engine over an in-memory store, torn down after the test.</summary>
internal sealed class World : IDisposable
{
    public World(PreferenceStoreBase? store = null, string? contentRoot = null, ResourceLibrary? content = null)
    {
        Host = new HeadlessHost();
        StandardModules.Install(Host.Engine);
        // A fixed seed makes every test play the same game each run; a test that is about chance seeds its own.
        Host.Engine.Random.Seed(Seed);
        Store = store ?? new MemoryPreferenceStore();
        Game = content is null
            ? GameComposition.Compose(Host.Engine, Store, contentRoot)
            : GameComposition.Compose(Host.Engine, Store, content, withScenes: false);
    }

    public const int Seed = 1;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferenceStoreBase Store { get; }

    public GameContext Game { get; }

    /// <summary>Builds an object with one component, lets <paramref name="configure"/> set it up, then brings it alive.</summary>
    public T Spawn<T>(Action<T>? configure = null, string name = "Object")
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        Engine.Scenes.Active.Add(obj);
        return component;
    }

    public void Dispose()
    {
        // The engine shuts down first: behaviours still reach the game while they stop.
        Host.Dispose();
        Game.Dispose();
    }
}

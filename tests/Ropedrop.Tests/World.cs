using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Util;

namespace Ropedrop.Tests;

/// <summary>A headless engine with a clean bus, pool registry and component storage, torn down after the test.</summary>
internal sealed class World : IDisposable
{
    public World()
    {
        EventRegistries.ClearAll();
        PoolHandler.Clear();
        ComponentStorage.Clear();
        Host = new HeadlessHost();
        StandardModules.Install(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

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
        Host.Dispose();
        EventRegistries.ClearAll();
        PoolHandler.Clear();
        ComponentStorage.Clear();
    }
}

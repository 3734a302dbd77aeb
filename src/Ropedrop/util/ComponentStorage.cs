/*
 * Keeps one ComponentSaver per component type, each mapping a scene object's id to its component.
 * Add creates the map on first use; lookups and removals go through Saver, so a type never added
 * yields null or does nothing.
 */
using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>A process-wide lookup from a scene object to one of its components by type.</summary>
public static class ComponentStorage
{
    /// <summary>
    /// Fetched from the current game context on each access, so entries belong to that context.
    /// </summary>
    private static Dictionary<Type, BaseComponentSaver> storage => GameContext.Current.State<Savers>().ByType;

    public static void Add<T>(T component)
        where T : Component
    {
        // The key is the compile-time T, not the object's runtime type: a component added through
        // a base-typed variable is found only under that base.
        if (!storage.TryGetValue(typeof(T), out var saver))
        {
            saver = new ComponentSaver<T>();
            storage.Add(typeof(T), saver);
        }
        ((ComponentSaver<T>)saver).Add(GetId(component.SceneObject), component);
    }

    public static T? GetElement<T>(int id)
        where T : Component => Saver<T>()?.Get(id);

    public static T? GetElement<T>(Component component)
        where T : Component => GetElement<T>(GetId(component.SceneObject));

    public static T? GetElement<T>(SceneObject sceneObject)
        where T : Component => GetElement<T>(GetId(sceneObject));

    public static void Remove<T>(int id)
        where T : Component => Saver<T>()?.Remove(id);

    public static void Remove<T>(Component component)
        where T : Component => Remove<T>(GetId(component.SceneObject));

    public static void Remove<T>(SceneObject sceneObject)
        where T : Component => Remove<T>(GetId(sceneObject));

    public static int GetId(SceneObject sceneObject) => sceneObject.Id;

    /// <summary>
    /// The cast holds because Add stores only a ComponentSaver&lt;T&gt; under typeof(T).
    /// </summary>
    private static ComponentSaver<T>? Saver<T>()
        where T : Component => storage.TryGetValue(typeof(T), out var saver) ? (ComponentSaver<T>)saver : null;

    private sealed class Savers
    {
        public readonly Dictionary<Type, BaseComponentSaver> ByType = [];
    }
}

/*
 * Keeps two tables in the state of the current game context: pools by key, and the pool each
 * handed-out scene object belongs to, by object id. A key must be registered with AddPool before
 * Get can serve it. Get records the object's id, and both Return overloads remove that record
 * before the copy goes back on its pool's stack. Copies taken straight from an ObjectPool, as
 * PoolInGame does, never enter the id table, so only the Return that takes a key accepts them.
 */
using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>
/// The game's pool registry: pools of template copies by key, and which pool each element handed out
/// through <see cref="Get{T}"/> came from.
/// </summary>
public static class PoolHandler
{
    public const string DuplicateKeyMessage = "ERROR, KEY SETTED, POOLED CREATE BREAK";
    public const string MissingKeyMessage = "Pool key not found";

    private static Dictionary<string, BasePool> pools => GameContext.Current.State<Registry>().Pools;

    private static Dictionary<int, BasePool> inGame => GameContext.Current.State<Registry>().InGame;

    /// <summary>A pool container of the registry, whatever its element type.</summary>
    public abstract class BasePool
    {
        public abstract Type BaseType { get; }
    }

    public static ObjectPool<T> AddPool<T>(T template, string key, int count, Transform? parent)
        where T : Component
    {
        // Checked before the pool is built, because Initialize instantiates all its copies at
        // once; a duplicate key therefore throws without creating any.
        if (pools.ContainsKey(key))
            throw new InvalidOperationException(DuplicateKeyMessage);
        var pool = new ObjectPool<T>();
        pool.Initialize(parent, count, template);
        pools.Add(key, pool);
        return pool;
    }

    public static bool HasPool(string key) => pools.ContainsKey(key);

    /// <summary>Unregisters the pool under the key when it is that very pool, so a newer pool of the same key stays.</summary>
    public static void RemovePool(string key, BasePool pool)
    {
        if (pools.TryGetValue(key, out var registered) && registered == pool)
            pools.Remove(key);
    }

    public static T Get<T>(string key)
        where T : Component
    {
        var pool = PoolOf<T>(key);
        var element = pool.Get();
        var id = ComponentStorage.GetId(element.SceneObject);
        // The id is that of the scene object, not of the component, so one object can be out only
        // once whatever type it was requested as.
        if (!inGame.TryAdd(id, pool))
            throw new InvalidOperationException($"Pooled object {element.SceneObject} (id {id}) is already out of a pool.");
        return element;
    }

    public static void Return<T>(T element)
        where T : Component
    {
        var id = ComponentStorage.GetId(element.SceneObject);
        // The removed entry names the pool, so no key is needed; returning the same element a
        // second time finds no entry and throws.
        if (!inGame.Remove(id, out var pool))
            throw new KeyNotFoundException($"Pooled object {element.SceneObject} (id {id}) was not taken from a registered pool.");
        Typed<T>(pool, "of the returned object").Return(element);
    }

    public static void Return<T>(string key, T element)
        where T : Component
    {
        var pool = PoolOf<T>(key);
        // The result is ignored because the key already chose the pool. An unknown key or wrong
        // type has thrown by now, leaving the table untouched.
        inGame.Remove(ComponentStorage.GetId(element.SceneObject));
        pool.Return(element);
    }

    private static ObjectPool<T> PoolOf<T>(string key)
        where T : Component =>
        pools.TryGetValue(key, out var pool) ? Typed<T>(pool, $"\"{key}\"") : throw new KeyNotFoundException(MissingKeyMessage);

    /// <summary>
    /// ObjectPool is invariant, so T must be exactly the type the pool was added with; a base type
    /// fails too.
    /// </summary>
    private static ObjectPool<T> Typed<T>(BasePool pool, string which)
        where T : Component =>
        pool as ObjectPool<T> ?? throw new InvalidOperationException($"Pool {which} holds {pool.BaseType.Name}, not {typeof(T).Name}.");

    private sealed class Registry
    {
        /// <summary>
        /// Ordinal comparison makes keys case-sensitive.
        /// </summary>
        public readonly Dictionary<string, BasePool> Pools = new(StringComparer.Ordinal);
        public readonly Dictionary<int, BasePool> InGame = [];
    }
}

/*
 * Reflects over a behaviour type to find which per-step hooks it overrides and caches the answer
 * per type as flags, the kind HookListSet.Register tests to choose a behaviour's lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ropedrop.Platform;

/// <summary>Which per-step hooks a behaviour type overrides, so the loop only calls those that do something.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> _cache = new();

    public static HookMask For(Type type) => _cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        // Hooks are matched by string, so renaming one in Behaviour without changing it here
        // silently drops its flag.
        if (Overrides(type, "OnPhysicsStep"))
            mask |= HookMask.PhysicsStep;
        if (Overrides(type, "OnFrame"))
            mask |= HookMask.Frame;
        if (Overrides(type, "OnLateFrame"))
            mask |= HookMask.LateFrame;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition rules out a same-named method that hides the hook with new; the last
        // test rules out a hook inherited unchanged. An override in an intermediate base class
        // still counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}

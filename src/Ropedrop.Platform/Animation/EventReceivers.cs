using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ropedrop.Platform.Animation;

/// <summary>
/// Finds, per behaviour type and method name, the method a clip event calls: an instance method taking
/// nothing or one string, other than the engine's lifecycle hooks. The calls are compiled once, so firing an
/// event does not allocate.
/// </summary>
internal static class EventReceivers
{
    private sealed record Receiver(Action<object>? Plain, Action<object, string>? WithText);

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> _cache = new();

    /// <summary>Calls the event's method on the behaviour; false when the behaviour has no such method.</summary>
    public static bool TryCall(Behaviour target, AnimationEvent e)
    {
        var receiver = _cache.GetOrAdd((target.GetType(), e.Method), static key => Resolve(key.Item1, key.Item2));
        if (receiver is null)
            return false;
        try
        {
            if (receiver.WithText is not null && (e.Argument is not null || receiver.Plain is null))
                receiver.WithText(target, e.Argument ?? "");
            else
                receiver.Plain!(target);
        }
        catch (Exception failure) when (target.Engine?.HookFailures.Absorb(target, failure) ?? false)
        {
        }
        return true;
    }

    private static Receiver? Resolve(Type type, string name)
    {
        MethodInfo? plain = null;
        MethodInfo? withText = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || IsEngineHook(m))
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                    plain ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
                    withText ??= m;
            }
        }
        if (plain is null && withText is null)
            return null;
        return new Receiver(plain is null ? null : CompilePlain(type, plain), withText is null ? null : CompileWithText(type, withText));
    }

    /// <summary>An override of a lifecycle hook (an event named "OnStarted" must not run a behaviour's start again).</summary>
    private static bool IsEngineHook(MethodInfo m)
    {
        var declaring = m.GetBaseDefinition().DeclaringType;
        return declaring == typeof(Behaviour) || declaring == typeof(Component);
    }

    private static Action<object> CompilePlain(Type type, MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(target, type), method), target).Compile();
    }

    private static Action<object, string> CompileWithText(Type type, MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object));
        var text = Expression.Parameter(typeof(string));
        return Expression.Lambda<Action<object, string>>(Expression.Call(Expression.Convert(target, type), method, text), target, text).Compile();
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Ropedrop.Platform;

/// <summary>Calls scheduled by method name on a behaviour, in scaled game time.</summary>
internal sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> _methods = new();

    // One call per method, made from its reflection data once: calling through reflection cost garbage at every call.
    private static readonly ConcurrentDictionary<MethodInfo, Action<Behaviour>> _calls = new();

    private readonly Engine _engine;
    private readonly List<Pending> _pending = new(SparesAtStart);

    /// <summary>Entries that ran out or were cancelled, kept for the next schedule.</summary>
    private readonly Stack<Pending> _spare = new();

    public InvokeScheduler(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < SparesAtStart; i++)
            _spare.Push(new Pending());
    }

    /// <summary>Entries, and room in the pending list, made with the engine, so the first delayed calls of a level make none.</summary>
    private const int SparesAtStart = 16;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (!owner.IsActiveAndEnabled)
            return;
        var call = _calls.GetOrAdd(method, MakeCall);
        var entry = _spare.Count > 0 ? _spare.Pop() : new Pending();
        entry.Set(owner, methodName, call, _engine.Time.GameTimeAsDouble + Math.Max(delay, 0f), repeat);
        _pending.Add(entry);
        owner.InvokeCount++;
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        if (owner.InvokeCount == 0)
            return;
        foreach (var p in _pending)
        {
            if (p.Owner == owner && (methodName is null || p.MethodName == methodName))
                p.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        if (owner.InvokeCount == 0)
            return false;
        foreach (var p in _pending)
        {
            if (p.Owner == owner && p.MethodName == methodName && !p.Cancelled)
                return true;
        }
        return false;
    }

    public void Run()
    {
        var now = _engine.Time.GameTimeAsDouble;
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || p.Due > now)
                continue;
            if (p.Repeat > 0f)
                p.Due += p.Repeat;
            else
                p.Cancelled = true;
            try
            {
                p.Call(p.Owner);
            }
            catch (TargetInvocationException e) when (_engine.HookFailures.Absorb(p.Owner, e.InnerException ?? e))
            {
            }
            catch (Exception e) when (e is not TargetInvocationException && _engine.HookFailures.Absorb(p.Owner, e))
            {
            }
        }
        var write = 0;
        for (var read = 0; read < _pending.Count; read++)
        {
            var p = _pending[read];
            if (p.Cancelled)
            {
                p.Owner.InvokeCount--;
                p.Clear();
                _spare.Push(p);
                continue;
            }
            _pending[write++] = p;
        }
        _pending.RemoveRange(write, _pending.Count - write);
    }

    private static MethodInfo Resolve(Type type, string name) =>
        _methods.GetOrAdd((type, name), key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                    return m;
            }
            throw new MissingMethodException(key.Item1.FullName, key.Item2);
        });

    /// <summary>
    /// A direct call for a method that takes nothing and returns nothing; any other shape (or a declaring type the
    /// open call cannot be made for) goes through reflection as before.
    /// </summary>
    private static Action<Behaviour> MakeCall(MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && method.DeclaringType is { } declaring && typeof(Behaviour).IsAssignableFrom(declaring)
            && !declaring.ContainsGenericParameters)
        {
            try
            {
                return (Action<Behaviour>)_openCall.MakeGenericMethod(declaring).Invoke(null, [method])!;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TargetInvocationException)
            {
            }
        }
        return owner => method.Invoke(owner, null);
    }

    private static readonly MethodInfo _openCall = typeof(InvokeScheduler).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    private sealed class Pending
    {
        public Behaviour Owner { get; private set; } = null!;
        public string MethodName { get; private set; } = "";
        public Action<Behaviour> Call { get; private set; } = null!;
        public double Due { get; set; }
        public float Repeat { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string methodName, Action<Behaviour> call, double due, float repeat)
        {
            Owner = owner;
            MethodName = methodName;
            Call = call;
            Due = due;
            Repeat = repeat;
            Cancelled = false;
        }

        /// <summary>Lets go of the owner, so a kept entry does not hold a destroyed object.</summary>
        public void Clear()
        {
            Owner = null!;
            Call = null!;
        }
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Ropedrop.Platform;

/// <summary>Calls scheduled by method name on a behaviour, in scaled game time.</summary>
internal sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> _methods = new();

    private readonly Engine _engine;
    private readonly List<Pending> _pending = [];

    public InvokeScheduler(Engine engine) => _engine = engine;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (!owner.IsActiveAndEnabled)
            return;
        _pending.Add(new Pending(owner, methodName, method, _engine.Time.GameTimeAsDouble + Math.Max(delay, 0f), repeat));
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
                p.Method.Invoke(p.Owner, null);
            }
            catch (TargetInvocationException e) when (_engine.HookFailures.Absorb(p.Owner, e.InnerException ?? e))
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

    private sealed class Pending(Behaviour owner, string methodName, MethodInfo method, double due, float repeat)
    {
        public Behaviour Owner { get; } = owner;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}

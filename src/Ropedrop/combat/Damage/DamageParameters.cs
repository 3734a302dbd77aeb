using System.Numerics;

namespace Ropedrop.Combat;

/// <summary>Extra data a hit carries to the reaction components of the body it lands on.</summary>
public interface IDamageParameter;

/// <summary>A push that comes with a hit: which way and how hard.</summary>
public sealed class RepulsionParameter(Vector3 direction, float power) : IDamageParameter
{
    public Vector3 Direction { get; private set; } = direction;

    public float Power { get; private set; } = power;

    internal void Set(Vector3 direction, float power)
    {
        Direction = direction;
        Power = power;
    }

    /// <summary>The first push among a hit's parameters, or none.</summary>
    public static RepulsionParameter? FirstOf(IDamageParameter[]? parameters)
    {
        if (parameters is null)
            return null;
        foreach (var p in parameters)
            if (p is RepulsionParameter push)
                return push;
        return null;
    }
}

/// <summary>
/// A hit's parameters holding one push, kept by what hits again and again (a projectile, a beam, a damaging volume)
/// and filled anew for each hit: the bodies hit read them during the call only.
/// </summary>
public sealed class KeptPush
{
    private readonly RepulsionParameter _push = new(Vector3.Zero, 0f);
    private readonly IDamageParameter[] _parameters;

    public KeptPush() => _parameters = [_push];

    /// <summary>The kept parameters, now pushing along <paramref name="direction"/> with <paramref name="power"/>.</summary>
    public IDamageParameter[] With(Vector3 direction, float power)
    {
        _push.Set(direction, power);
        return _parameters;
    }
}

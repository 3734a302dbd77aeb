using System.Numerics;

namespace Ropedrop.Combat;

/// <summary>Extra data a hit carries to the reaction components of the body it lands on.</summary>
public interface IDamageParameter;

/// <summary>A push that comes with a hit: which way and how hard.</summary>
public sealed class RepulsionParameter(Vector3 direction, float power) : IDamageParameter
{
    public Vector3 Direction { get; } = direction;

    public float Power { get; } = power;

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

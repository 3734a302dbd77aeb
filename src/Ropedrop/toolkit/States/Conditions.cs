using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Toolkit;

/// <summary>Marks a condition of any kind.</summary>
public interface ICondition;

/// <summary>A condition about a piece of data, such as the collider that touched a trigger.</summary>
public abstract class GenericCondition<T> : ICondition
{
    public abstract bool IsMet(T data);
}

/// <summary>A condition placed in a scene, asked without data.</summary>
public abstract class ConditionBase : ExtendedMono
{
    public abstract bool IsMet();
}

public interface IPositionCondition
{
    bool IsMet(Vector3 position);
}

/// <summary>Free space for placing something: no solid collider of the layers overlaps the sphere; trigger volumes do not count.</summary>
public sealed class FreeSphereCondition : IPositionCondition
{
    public float _radius;
    public int _layer = LayerMask.All;

    public bool IsMet(Vector3 position) => !Physics.CheckSphere(position, _radius, _layer, QueryTriggers.Ignore);
}

using Ropedrop.Platform.Physics;

namespace Ropedrop.Toolkit;

/// <summary>A condition on the collider that touched a physical trigger.</summary>
public abstract class PhysicalCondition : GenericCondition<Collider>;

/// <summary>Met when the other collider's object carries the tag.</summary>
public sealed class ColliderTagCondition : PhysicalCondition
{
    public string _targetTag = "";

    public override bool IsMet(Collider other) => other.SceneObject.Tag == _targetTag;
}

/// <summary>The inner condition, remembering that it has been met once (the answer does not change).</summary>
public sealed class NotFirstTimeCondition : PhysicalCondition
{
    public PhysicalCondition? _condition;
    public bool _isFirstTime = true;

    public override bool IsMet(Collider other)
    {
        if (_condition is null || !_condition.IsMet(other))
            return false;
        _isFirstTime = false;
        return true;
    }
}

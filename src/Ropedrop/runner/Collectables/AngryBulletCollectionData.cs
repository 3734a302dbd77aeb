using Ropedrop.Combat;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>A bullet that kills the crowd enemy it hits (any of its bones).</summary>
public sealed class AngryBulletCollectionData : BaseCollectabelElement
{
    public bool needCollectAndDestroy = true;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Collider collider)
    {
        if (collider.GetComponentInParent<EnemyRagdoll>() is not { } ragdoll)
            return;
        if (needCollectAndDestroy)
            baseLogic.CollectAction();
        ragdoll.EAKRemove();
        if (needCollectAndDestroy)
            baseLogic.DestroyAction();
    }
}

using Ropedrop.Combat;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>A spike element: it finds the enemy it touches and leaves it alone.</summary>
public sealed class PikiTochenieCollectionData : BaseCollectabelElement
{
    public override void Collect(BaseCollectabelElementLogic baseLogic, Collider collider) =>
        _ = collider.GetComponent<EnemyRagdoll>();
}

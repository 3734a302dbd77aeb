using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>A bullet that kills the crowd tower it hits.</summary>
public sealed class TowerCollectData : BaseCollectabelElement
{
    public override void Collect(BaseCollectabelElementLogic baseLogic, Collider collider)
    {
        if (collider.SceneObject.GetComponent<IKillableTower>() is not { } tower)
            return;
        tower.Kill();
        baseLogic.CollectAction();
        baseLogic.DestroyAction();
    }
}

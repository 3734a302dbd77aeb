using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>The enemy's contact volume: a started enemy touching the player starts the crowd's attack.</summary>
public sealed class CollisionDeteach : Behaviour
{
    public MainEnemy? enemy;

    protected override void OnTriggerEntered(Collider other)
    {
        if (enemy is { isStarted: true } && other.SceneObject.Tag == GameTags.Player)
            enemy.Attack();
    }
}

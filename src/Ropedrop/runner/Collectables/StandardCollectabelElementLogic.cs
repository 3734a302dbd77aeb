namespace Ropedrop.Runner;

/// <summary>A touchable that is removed from the scene when it is destroyed (coins, bullets).</summary>
public sealed class StandardCollectabelElementLogic : BaseCollectabelElementLogic
{
    protected override void OnDestroyAction()
    {
        // A gun's bullet goes back to its gun for the next shot.
        if (GetComponent<Bullet>() is { home: not null } bullet)
            bullet.Spend();
        else
            Destroy(SceneObject);
    }
}

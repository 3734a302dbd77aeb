namespace Ropedrop.Runner;

/// <summary>A touchable that is removed from the scene when it is destroyed (coins, bullets).</summary>
public sealed class StandardCollectabelElementLogic : BaseCollectabelElementLogic
{
    protected override void OnDestroyAction() => Destroy(SceneObject);
}

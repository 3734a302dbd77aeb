namespace Ropedrop.Runner;

/// <summary>A touchable that stays where it is, visible and inert, once destroyed (traps, walls).</summary>
public sealed class TrapCollectableElementLogic : BaseCollectabelElementLogic
{
    protected override void OnDestroyAction()
    {
    }
}

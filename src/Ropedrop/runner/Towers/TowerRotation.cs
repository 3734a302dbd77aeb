using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>The player tower's head and barrel: they follow the player inside the area and fire at it.</summary>
public sealed class TowerRotation : TowerAim
{
    public TowerLogic? logic;

    public override void Shot() => logic?.shot?.Shot();

    protected override TowerShot? Gun => logic?.shot;

    protected override Transform? FindTarget() => logic?.define?.IsContains() == true ? PlayerLink.Transform : null;
}

using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>Groups the parts of one player tower: its area, its turning and its gun.</summary>
public sealed class TowerLogic : Behaviour
{
    public TowerDefine? define;
    public TowerRotation? rotate;
    public TowerShot? shot;
}

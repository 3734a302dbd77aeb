using System.Numerics;

namespace Ropedrop.Runner;

/// <summary>A touchable that is simply taken away when touched: collected, then destroyed.</summary>
public sealed class TriggerDestroy : BaseCollectabelElement
{
    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        baseLogic.CollectAction();
        baseLogic.DestroyAction();
    }
}

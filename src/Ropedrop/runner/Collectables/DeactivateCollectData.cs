using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>Eats another touchable that touches it (a shield against bullets), and is used up itself.</summary>
public sealed class DeactivateCollectData : BaseCollectabelElement
{
    public bool AsCollect = true;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Collider collider)
    {
        if (collider.GetComponent<BaseCollectabelElementLogic>() is { } other)
        {
            if (!AsCollect)
                other.CollectAction();
            else if (other.data.Count > 0 && other.data[0] is { } first)
                first.Collect(other, other.Transform.Position);
        }
        baseLogic.CollectAction();
        baseLogic.DestroyAction();
    }
}

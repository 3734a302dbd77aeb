using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>
/// What a touchable does when a collider of <see cref="Compare_Tag"/> touches it. The asset is shared by every
/// object that lists it, so whatever changes per object lives on the element logic.
/// </summary>
public abstract class BaseCollectabelElement : Asset
{
    public string Compare_Tag = "";

    public virtual void Initialize(BaseCollectabelElementLogic baseLogic)
    {
    }

    public virtual bool CompareTag(BaseCollectabelElementLogic baseLogic, Collider collider) =>
        baseLogic.MakeCollect && collider.SceneObject.Tag == Compare_Tag;

    public virtual void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
    }

    public virtual void Collect(BaseCollectabelElementLogic baseLogic, Collider collider)
    {
    }
}

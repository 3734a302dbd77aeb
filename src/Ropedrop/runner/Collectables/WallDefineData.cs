using System.Collections;
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>A wall piece that breaks a short while after the player reaches it.</summary>
public sealed class WallDefineData : BaseCollectabelElement
{
    public float DestroyTime = 0.3f;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        baseLogic.CollectAction();
        baseLogic.StartRoutine(Break(baseLogic));
    }

    private IEnumerator Break(BaseCollectabelElementLogic baseLogic)
    {
        yield return Wait.Seconds(DestroyTime);
        Log.Error("This destroy WALL method");
        baseLogic.DestroyAction();
    }
}

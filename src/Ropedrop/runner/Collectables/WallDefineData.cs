using System.Collections;
using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Platform.Tweening;
using Ropedrop.Sound;

namespace Ropedrop.Runner;

/// <summary>
/// A wall piece that breaks a short while after the player reaches it, its blocks flying apart (<see cref="WallRubble"/>). The runner bounces off it: thrown back
/// by <see cref="KnockBack"/> units as it falls, with a thud and a shake, so the hit reads as a hit.
/// </summary>
public sealed class WallDefineData : BaseCollectabelElement
{
    public float DestroyTime = 0.3f;

    public float KnockBack = 1.2f;

    public float KnockBackTime = 0.35f;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        baseLogic.CollectAction();
        SoundPlayer.PlaySoundFx(SoundLibrary.EnemyHit);
        EventManager.Invoke(CameraEM.StartShake);
        if (KnockBack > 0 && PlayerLink.Transform is { } runner)
            runner.MoveBy(new Vector3(0, 0, -KnockBack), KnockBackTime).SetEase(Ease.OutQuad);
        baseLogic.StartRoutine(Break(baseLogic));
    }

    private IEnumerator Break(BaseCollectabelElementLogic baseLogic)
    {
        yield return Wait.Seconds(DestroyTime);
        Log.Error("This destroy WALL method");
        // The wall does not just vanish: its blocks fly apart as it goes.
        baseLogic.GetComponentInChildren<WallRubble>(includeInactive: true)?.Scatter();
        baseLogic.DestroyAction();
    }
}

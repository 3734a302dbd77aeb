using System.Collections;
using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>A trap: slows the player and takes money from its bag, then breaks after a short while.</summary>
public sealed class TrapCollectData : BaseCollectabelElement
{
    public bool needCollectAndDestroy = true;
    public bool needDamageParts;
    public bool needAnimation_KILL;
    public string AnimationDamageName_KILL = "";
    public bool needAnimation;
    public string AnimationDamageName = "";
    public bool needSpeedDamage = true;
    public float TimeWait = 0.5f;
    public float TimeDamage = 0.35f;
    public float SpeedDamage = 0.3f;
    public bool needMoneyDamage = true;
    public int MoneyDamage = 1000;
    public float DestroyTrapTime = 0.1f;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        if (needCollectAndDestroy)
            baseLogic.CollectAction();
        EventManager.Invoke<PlayerEnum, TrapCollectDataArgs>(PlayerEnum.Damage, TrapCollectDataArgs.From(this));
        baseLogic.StartRoutine(DestroyLater(baseLogic));
    }

    private IEnumerator DestroyLater(BaseCollectabelElementLogic baseLogic)
    {
        yield return Wait.Seconds(DestroyTrapTime);
        if (needCollectAndDestroy)
            baseLogic.DestroyAction();
    }
}

using System.Numerics;
using Ropedrop.Core.Context;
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

    /// <summary>
    /// The damage record every trap of a game fills and hands to the player at a hit, kept: hearers read it during
    /// the call only. It is the game's, not the trap data's, because trap data is an asset shared by every game.
    /// </summary>
    private sealed class Hit
    {
        public readonly TrapCollectDataArgs Args = new();
    }

    // The game's record is made while the level loads, with the first trap.
    public override void Initialize(BaseCollectabelElementLogic baseLogic) => _ = GameContext.Current.State<Hit>();

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        if (needCollectAndDestroy)
            baseLogic.CollectAction();
        EventManager.Invoke<PlayerEnum, TrapCollectDataArgs>(PlayerEnum.Damage, GameContext.Current.State<Hit>().Args.Fill(this));
        // The break waits as a kept timed call: a run of spikes hit one after another made a routine for each.
        baseLogic.CallAfter(DestroyTrapTime, needCollectAndDestroy ? baseLogic.DestroyCall : null);
    }
}

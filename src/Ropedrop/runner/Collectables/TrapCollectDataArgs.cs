namespace Ropedrop.Runner;

/// <summary>The player damage a trap deals, as the player and its bag read it.</summary>
public sealed class TrapCollectDataArgs
{
    public bool needDamageParts;
    public bool needSpeedDamage = true;
    public float TimeWait = 0.5f;
    public float TimeDamage = 0.35f;
    public float SpeedDamage = 0.3f;
    public bool needMoneyDamage = true;
    public int MoneyDamage = 1000;
    public bool needAnimation;
    public string AnimationDamageName = "";
    public bool needAnimation_KILL;
    public string AnimationDamageName_KILL = "";

    public static TrapCollectDataArgs From(TrapCollectData data) => new()
    {
        needDamageParts = data.needDamageParts,
        needSpeedDamage = data.needSpeedDamage,
        TimeWait = data.TimeWait,
        TimeDamage = data.TimeDamage,
        SpeedDamage = data.SpeedDamage,
        needMoneyDamage = data.needMoneyDamage,
        MoneyDamage = data.MoneyDamage,
        needAnimation = data.needAnimation,
        AnimationDamageName = data.AnimationDamageName,
        needAnimation_KILL = data.needAnimation_KILL,
        AnimationDamageName_KILL = data.AnimationDamageName_KILL,
    };
}

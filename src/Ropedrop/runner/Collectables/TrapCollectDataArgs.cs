namespace Ropedrop.Runner;

/// <summary>
/// The player damage a trap deals, as the player and its bag read it. A trap piece fills one kept record at each hit,
/// so a hearer reads it during the call and copies what it needs later.
/// </summary>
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

    /// <summary>Takes every value of <paramref name="data"/>; returns this record.</summary>
    public TrapCollectDataArgs Fill(TrapCollectData data)
    {
        needDamageParts = data.needDamageParts;
        needSpeedDamage = data.needSpeedDamage;
        TimeWait = data.TimeWait;
        TimeDamage = data.TimeDamage;
        SpeedDamage = data.SpeedDamage;
        needMoneyDamage = data.needMoneyDamage;
        MoneyDamage = data.MoneyDamage;
        needAnimation = data.needAnimation;
        AnimationDamageName = data.AnimationDamageName;
        needAnimation_KILL = data.needAnimation_KILL;
        AnimationDamageName_KILL = data.AnimationDamageName_KILL;
        return this;
    }
}

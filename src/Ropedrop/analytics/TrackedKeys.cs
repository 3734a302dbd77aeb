namespace Ropedrop.Analytics;

/// <summary>Keys of the tracked values that gameplay counts and quests measure.</summary>
public static class TrackedKeys
{
    /// <summary>Crowd enemies felled (by traps, towers or anything else), one per enemy.</summary>
    public const string EnemyKills = "Enemy Kills";

    /// <summary>Towers knocked down.</summary>
    public const string TowersFelled = "Towers Felled";

    /// <summary>Traps the player ran past untouched on a won runner level.</summary>
    public const string TrapsDodged = "Traps Dodged";
}

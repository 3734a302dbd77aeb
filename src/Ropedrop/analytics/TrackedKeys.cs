namespace Ropedrop.Analytics;

/// <summary>Keys of the tracked values that gameplay counts and quests measure.</summary>
public static class TrackedKeys
{
    /// <summary>
    /// Levels won, one per win. Quests count wins here rather than on the tracked level index, which wraps when the
    /// main list repeats and jumps when a level is picked directly.
    /// </summary>
    public const string LevelsWon = "Levels Won";

    /// <summary>Crowd enemies felled (by traps, towers or anything else), one per enemy.</summary>
    public const string EnemyKills = "Enemy Kills";

    /// <summary>Towers knocked down.</summary>
    public const string TowersFelled = "Towers Felled";

    /// <summary>Traps the player ran past untouched on a won runner level.</summary>
    public const string TrapsDodged = "Traps Dodged";
}

namespace Ropedrop.Combat;

/// <summary>The sound effects combat plays by name.</summary>
public static class CombatSounds
{
    public const string EnemyHit = "EnemyHit";
    public const string EnemyDie = "EnemyDie";
    public const string Shot = "Shot";
}

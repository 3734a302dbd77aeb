namespace Ropedrop.Content;

/// <summary>The names level data places the towers, bullets and pieces by, registered with the template catalog.</summary>
public static class PieceTemplateSets
{
    /// <summary>For shooter levels: crowd towers, the finger gun and their bullets.</summary>
    public static readonly IReadOnlyList<string> Shooter = ["CrowdTower", "TouchShooter", "EnemyKillerBullet", "TowerKillerBullet", "KillZone", "Spinner", "PunchBalloon"];

    /// <summary>For runner levels: player towers, their bullet, the confetti finish and the trigger pieces.</summary>
    public static readonly IReadOnlyList<string> Runner = ["PlayerTower", "PlayerBullet", "Finish", "KillZone", "StepSpawner", "Booster", "Spinner", "PunchBalloon"];

    /// <summary>The legacy track's pieces.</summary>
    public static readonly IReadOnlyList<string> LegacyTrack = ["TrackStart", "TrackStraight", "TrackDecorated", "TrackFinish"];

    internal static IEnumerable<(string Name, Func<Platform.SceneObject> Factory)> All =>
    [
        ("TouchShooter", TowerTemplates.TouchShooterRig),
        ("PlayerBullet", TowerTemplates.PlayerBullet),
        ("EnemyKillerBullet", TowerTemplates.EnemyKillerBullet),
        ("TowerKillerBullet", TowerTemplates.TowerKillerBullet),
        ("Finish", PieceTemplates.Finish),
        ("KillZone", PieceTemplates.KillZone),
        ("StepSpawner", PieceTemplates.StepSpawner),
        ("Booster", PieceTemplates.Booster),
        ("Spinner", PieceTemplates.Spinner),
        ("PunchBalloon", PieceTemplates.PunchBalloon),
        ("TrackStart", LegacyTrackTemplates.Start),
        ("TrackStraight", LegacyTrackTemplates.Straight),
        ("TrackDecorated", LegacyTrackTemplates.Decorated),
        ("TrackFinish", LegacyTrackTemplates.End),
    ];
}

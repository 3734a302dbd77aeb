using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The enemy crowd: a straight path along +z (outside the moving root, as the mover samples it once), and the
/// moving root with the crowd logic, ten stand points, the enemies' parent, the front point, and the drop rig: a
/// carrier whose ropes hang beside the road ahead of the crowd (runner levels), or drop points straight over the
/// crowd with nothing drawn (shooter levels).
/// </summary>
public static class CrowdTemplate
{
    /// <summary>The crowd's name in the template catalog.</summary>
    public const string TemplateName = "Crowd";

    /// <summary>
    /// Length of the path from where the crowd is placed; it runs on past any level's end (the longest generated
    /// track included), so the crowd never stops short of the finish and is left behind.
    /// </summary>
    public const float PathLength = LegacyTrackTemplates.MaxDistance + 100f;

    /// <summary>Crowd speed as a share of the runner's full speed: slower, so it catches up only after hits.</summary>
    public const float SpeedShare = 0.95f;

    public const float SegmentDistance = 0.55f;

    /// <summary>Enemies in a crowd unless the level says otherwise.</summary>
    public const int DefaultCount = 10;

    /// <summary>The first ten make the default crowd; bigger crowds take the rest, further back.</summary>
    private static readonly Vector2[] FirstStandPoints =
    [
        new(0, 1.2f), new(-1.1f, 0.8f), new(1.1f, 0.8f), new(-0.5f, 0.1f), new(0.6f, 0.2f),
        new(-1.4f, -0.4f), new(1.4f, -0.3f), new(0, -0.7f), new(-0.8f, -1.2f), new(0.8f, -1.1f),
        new(-1.8f, -1.4f), new(1.8f, -1.4f), new(0, -1.7f), new(-1.2f, -2.1f), new(1.2f, -2.1f),
        new(-0.4f, -2.6f), new(0.5f, -2.7f), new(-1.7f, -2.8f), new(1.7f, -2.9f), new(0, -3.3f),
    ];

    /// <summary>The largest crowd a level may ask for; past the drawn points, stand points are laid out in rows behind.</summary>
    public const int MaxCount = 200;

    /// <summary>Stand points in rows of this many behind the drawn ones, staggered so nobody hides behind the one ahead.</summary>
    private const int RowWidth = 5;

    private const float RowGap = 0.55f;

    /// <summary>Where the <paramref name="index"/>-th enemy stands, relative to the crowd's root (x across, y back along z).</summary>
    public static Vector2 StandPoint(int index)
    {
        if (index < FirstStandPoints.Length)
            return FirstStandPoints[index];
        var extra = index - FirstStandPoints.Length;
        var row = extra / RowWidth;
        var column = extra % RowWidth;
        var stagger = row % 2 == 0 ? 0f : 0.45f;
        return new Vector2(-1.8f + stagger + column * 0.9f, FirstStandPoints[^1].Y - RowGap * (row + 1));
    }

    private static readonly float[] OverheadRopeX = [-1.2f, -0.4f, 0.4f, 1.2f];

    public static SceneObject Build() => Build(DefaultCount, SpeedShare, null);

    /// <summary>
    /// A crowd of <paramref name="count"/> enemies moving at <paramref name="speedShare"/> of the runner's full speed
    /// along <paramref name="path"/> (relative to the crowd; straight ahead along +z when absent).
    /// </summary>
    public static SceneObject Build(int count, float speedShare, IReadOnlyList<Vector3>? path)
    {
        if (count < 1 || count > MaxCount)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"A crowd has 1 to {MaxCount} enemies, not {count}.");
        var crowd = new SceneObject("Crowd");
        var mover = crowd.AddComponent<TolpaMover>();
        var pathObject = crowd.CreateChild("Path");
        var corners = path is { Count: >= 2 } ? path : [Vector3.Zero, new Vector3(0, 0, PathLength)];
        for (var i = 0; i < corners.Count; i++)
            pathObject.CreateChild($"P{i}", corners[i]);
        mover.pointsParent = pathObject.Transform;
        mover.points = [.. pathObject.Transform.Children];
        mover.SegmentDistance = SegmentDistance;
        mover.speedPerSegment = SegmentDistance / (PlayerTemplate.RunSpeed * speedShare);

        var root = crowd.CreateChild("CrowdRoot");
        mover.CurrentMover = root.Transform;
        mover.FrontPoint = root.CreateChild("Front", new Vector3(0, 0, 1.8f)).Transform;

        var logic = root.AddComponent<TolpaLogic>();
        logic.mover = mover;
        logic.template = EnemyTemplate.Build().GetComponent<MainEnemy>();
        logic.enemyTransform = root.CreateChild("Enemies").Transform;
        var points = root.CreateChild("Points");
        for (var i = 0; i < count; i++)
        {
            var at = StandPoint(i);
            var spot = points.CreateChild($"S{i}", new Vector3(at.X, 0, at.Y));
            logic.pc.Add(new PointContainer { point = spot.Transform });
        }

        var (rig, carrier, ropes) = DropRigTemplate.Build(root, logic);
        var dropZone = root.AddComponent<DropZone>();
        dropZone.logic = logic;
        dropZone.rig = rig.Transform;
        dropZone.carrier = carrier.Transform;
        var runnerOnly = root.AddComponent<RunnerOnlyParts>();
        runnerOnly.logic = logic;
        runnerOnly.parts.Add(carrier);
        runnerOnly.parts.AddRange(ropes);
        foreach (var x in OverheadRopeX)
            runnerOnly.shooterRopes.Add(OverheadDrop(root, x));
        return crowd;
    }

    /// <summary>
    /// A drop point straight over the crowd, with no rope to show: the shooter camera looks down on the crowd from
    /// high behind it, where a carrier would hang in the middle of the picture, so enemies drop in from above it.
    /// </summary>
    private static CanatContainer OverheadDrop(SceneObject root, float x) => new()
    {
        p1 = root.CreateChild($"DropTop{x:+0.0;-0.0}", new Vector3(x, 9.3f, 0)).Transform,
        p2 = root.CreateChild($"DropBottom{x:+0.0;-0.0}", new Vector3(x, 0, 0)).Transform,
    };
}

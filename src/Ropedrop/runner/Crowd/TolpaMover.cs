using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Owns the crowd's path: samples the authored path points evenly, smooths them into one curve and moves the
/// crowd's root along it point after point. It also reacts to the end of the run for the whole crowd.
/// </summary>
public sealed class TolpaMover : ExtendedMono
{
    public Transform? FrontPoint;
    public Transform? pointsParent;
    public List<Transform> points = [];
    public Transform? CurrentMover;

    [RuntimeState]
    public List<Vector3> formatedPoints = [];

    public float SegmentDistance = 0.2f;
    public float speedPerSegment = 1;

    [RuntimeState]
    public bool isChecked;

    private TolpaLogic? _tolpa;

    /// <summary>The crowd logic among this mover's children, looked up on first use.</summary>
    public TolpaLogic? tolpa => _tolpa ??= GetComponentInChildren<TolpaLogic>(includeInactive: true);

    public void FormatPoints()
    {
        formatedPoints.Clear();
        UpdateSegment();
    }

    public void UpdateSegment()
    {
        var sampled = new List<Vector3>();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i].Position;
            var b = points[i + 1].Position;
            var n = (int)MathF.Floor(Vector3.Distance(a, b) / SegmentDistance);
            for (var k = 0; k < n; k++)
                sampled.Add(a + (float)k / n * (b - a));
        }
        if (points.Count > 0)
            sampled.Add(points[^1].Position);
        // One straight stretch sampled evenly is already its own smooth curve (a curve over evenly spaced points
        // on a line is that line); smoothing it would only cost time, which grows with the cube of its length.
        formatedPoints = points.Count == 2 ? sampled : MakeSmoothCurve(sampled, 1);
    }

    /// <summary>Authoring: takes the path points from the children of <see cref="pointsParent"/>, then samples them.</summary>
    public void SetPoints()
    {
        points = pointsParent is null ? [] : [.. pointsParent.Children];
        FormatPoints();
    }

    public void DoSmoth()
    {
        if (RunState.IsStarted)
            DoMove(1);
    }

    /// <summary>Walks the path from point <paramref name="index"/> on, one leg per point.</summary>
    public void DoMove(int index) => MoveLeg(new PathWalk(this), index);

    private void MoveLeg(PathWalk walk, int index)
    {
        if (CurrentMover is not { } mover)
            return;
        if (index >= formatedPoints.Count)
        {
            foreach (var container in tolpa?.pc ?? [])
                container.currentEnemy?.Idle();
            return;
        }
        var target = formatedPoints[index];
        var euler = mover.EulerAngles;
        mover.LookAt(target);
        var yaw = mover.EulerAngles.Y;
        mover.EulerAngles = euler;
        walk.Turn = mover.RotateTo(new Vector3(euler.X, yaw, euler.Z), speedPerSegment, walk.Turn).SetEase(Ease.Linear);
        walk.Index = index + 1;
        walk.Move = mover.MoveTo(target, speedPerSegment, walk.Move).SetEase(Ease.Linear).OnComplete(walk.Next);
    }

    /// <summary>
    /// One walk along the path: the crowd moves every few frames onto the next leg, so the walk keeps its two
    /// tweens and its callback and plays them again rather than making new ones per leg.
    /// </summary>
    private sealed class PathWalk
    {
        public PathWalk(TolpaMover owner) => Next = () => owner.MoveLeg(this, Index);

        public int Index;
        public Tween? Turn;
        public Tween? Move;

        public Action Next { get; }
    }

    /// <summary>Once per crowd: the crowd surrounds the player and stops on its path.</summary>
    public void Attack()
    {
        if (isChecked)
            return;
        isChecked = true;
        tolpa?.Attack();
        CurrentMover?.KillTweens();
    }

    /// <summary>
    /// One Bézier curve whose control points are all <paramref name="points"/>, evaluated at evenly spaced
    /// parameters; it keeps the first and last point. The cost grows with the cube of the point count.
    /// </summary>
    public static List<Vector3> MakeSmoothCurve(IReadOnlyList<Vector3> points, float smoothness)
    {
        var s = MathF.Max(smoothness, 1f);
        var count = points.Count;
        var m = count * (int)MathF.Round(s);
        var result = new List<Vector3>(Math.Max(m - 1, 0));
        var work = new Vector3[count];
        for (var i = 0; i < m; i++)
        {
            var t = m == 1 ? 0f : (float)i / (m - 1);
            for (var k = 0; k < count; k++)
                work[k] = points[k];
            for (var j = count - 1; j >= 1; j--)
            {
                for (var k = 0; k < j; k++)
                    work[k] = (1 - t) * work[k] + t * work[k + 1];
            }
            result.Add(work[0]);
        }
        return result;
    }

    protected override void OnStarted()
    {
        FormatPoints();
        if (CurrentMover is not null && formatedPoints.Count > 0)
            CurrentMover.Position = formatedPoints[0];
        EventManager.Add(GameStatesEM.OnFail, OnFail).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnWin, OnWin).AddTo(Disposal);
    }

    private void OnFail()
    {
        if (isChecked)
            return;
        StopCrowd();
        if (LevelKind.IsShooter)
            RagdollFilled();
        else
            ForEachEnemy(enemy => enemy.Idle());
    }

    private void OnWin()
    {
        if (LevelKind.IsRunner)
        {
            StopCrowd();
            RagdollFilled();
            return;
        }
        if (isChecked)
            return;
        StopCrowd();
        ForEachEnemy(enemy => enemy.Dance());
    }

    private void StopCrowd() => tolpa?.SceneObject.KillTweens();

    private void ForEachEnemy(Action<MainEnemy> action)
    {
        foreach (var container in tolpa?.pc ?? [])
        {
            if (container.currentEnemy is { } enemy)
                action(enemy);
        }
    }

    private void RagdollFilled()
    {
        foreach (var container in (tolpa?.pc ?? []).ToArray())
        {
            if (container.isFilled && container.currentEnemy?.GetComponent<EnemyRagdoll>() is { } ragdoll)
                ragdoll.EAK();
        }
    }
}

using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Players;

/// <summary>
/// On a shooter level walks the player from sampled point to sampled point of the crowd's path, and keeps
/// <see cref="targetMover"/> halfway between the player and the front of the crowd.
/// </summary>
public sealed class PlayerMoveLine : Behaviour, IMoveLogicInit
{
    [RuntimeState]
    public PlayerMovement? mover;

    public Transform? targetMover;

    [RuntimeState]
    public bool isMove;

    [Authored]
    private bool _isRunner;

    public bool IsRunner
    {
        get => _isRunner;
        set => _isRunner = value;
    }

    /// <summary>Seconds per sampled point, from the level.</summary>
    public float SpeedPerSegment => MainController.Instance?.level?.Shooter_PlayerSpeed ?? 1f;

    public List<Vector3> formatedPoints => MainController.Instance?.level?.tolpaMover?.formatedPoints ?? [];

    public void Initialize(PlayerMovement main) => mover = main;

    public void StartLogic()
    {
        Log.Error("START_MOVE _+_");
        MainController.Instance?.level?.tolpaMover?.FormatPoints();
        var points = formatedPoints;
        var index = 0;
        if (points.Count > 0)
        {
            var position = Transform.Position;
            var best = Vector3.Distance(position, points[0]);
            for (var j = 0; j < points.Count; j++)
            {
                var d = Vector3.Distance(position, points[j]);
                if (d < best && position.Z < points[j].Z)
                {
                    index = j;
                    best = d;
                }
            }
        }
        DoMove(index);
    }

    /// <summary>Walks from sampled point <paramref name="index"/> on, one leg per point.</summary>
    public void DoMove(int index) => MoveLeg(new PathWalk(this), index);

    private void MoveLeg(PathWalk walk, int index)
    {
        var points = formatedPoints;
        if (index >= points.Count)
        {
            mover?.animator?.Play("Dance");
            EventManager.Invoke(MainEnumEvent.Fail);
            return;
        }
        walk.Index = index + 1;
        walk.Move = Transform.MoveTo(points[index], SpeedPerSegment, walk.Move).SetEase(Ease.Linear).OnComplete(walk.Next);
    }

    /// <summary>One walk along the points: it plays its one tween and callback again at every point rather than making new ones.</summary>
    private sealed class PathWalk
    {
        public PathWalk(PlayerMoveLine owner) => Next = () => owner.MoveLeg(this, Index);

        public int Index;
        public Tween? Move;

        public Action Next { get; }
    }

    public void Stop() => Transform.KillTweens();

    public void Clear() => Transform.KillTweens();

    protected override void OnFrame()
    {
        if (targetMover is null || MainController.Instance?.level?.tolpaMover?.FrontPoint is not { } front)
            return;
        targetMover.Position = (Transform.Position + front.Position) * 0.5f;
    }
}

using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Where the crowd's ropes come down. The follow camera sits close behind the runner and the crowd starts just
/// behind the runner too, so enemies dropping straight onto their stand points would slide down right in front of
/// the lens. Instead the carrier hovers a little ahead of the runner and keeps that lead while it hovers, with its
/// ropes hanging beside the road: the enemies slide down at the road's edges, about as far from the camera as the
/// runner is, and leap back into the crowd. A drop that starts with the runner far ahead of its crowd (a refill)
/// would mean a leap across the whole screen, so it happens behind the camera instead, out of sight. Between
/// drops the carrier climbs out of view and comes down again for the next one.
/// </summary>
public sealed class DropZone : Behaviour
{
    public TolpaLogic? logic;

    /// <summary>The carrier, its ropes and their top and bottom points: moved along the crowd as one piece.</summary>
    public Transform? rig;

    /// <summary>The carrier's body, child of <see cref="rig"/>; it flies up out of view between drops.</summary>
    public Transform? carrier;

    /// <summary>How far ahead of the runner the carrier hovers for a drop; it keeps that lead while it hovers.</summary>
    public float AheadOfRunner = 2f;

    /// <summary>With the runner further ahead of its crowd than this when a drop starts, it happens behind the camera.</summary>
    public float FollowGap = 11f;

    /// <summary>How far ahead of its crowd the carrier goes at most to keep up with the runner during a drop.</summary>
    public float KeepUpGap = 16f;

    /// <summary>How far behind the camera a hidden drop is put.</summary>
    public float BehindCamera = 4f;

    /// <summary>Where the rig stands, ahead of the crowd, when there is no runner or camera to go by.</summary>
    public float DefaultAhead = 7f;

    /// <summary>How high above its hover spot the carrier waits between drops, above every view of the road.</summary>
    public float AwayHeight = 22f;

    /// <summary>Seconds the carrier takes to climb away after a drop.</summary>
    public float LeaveSeconds = 1.6f;

    private Vector3 _hover;
    private bool _placed;
    private bool _wasSpawning;
    private bool _away;
    private bool _following;

    /// <summary>Whether the carrier is up out of view (or on its way there).</summary>
    public bool IsAway => _away;

    protected override void OnStarted()
    {
        if (carrier is not null)
        {
            _hover = carrier.LocalPosition;
            // Made ahead, so the carrier's first climb in play makes no tween.
            _carrierMove ??= carrier.LocalMoveAhead();
        }
    }

    protected override void OnFrame()
    {
        if (logic is null || rig is null || LevelKind.IsShooter)
            return;
        var spawning = logic.IsSpawning;
        if (!_placed || (spawning && !_wasSpawning))
        {
            // The level puts the runner at its start point when it is built; the first frame sees it there.
            Place();
            _placed = true;
        }
        else if (_following && RunnerAhead() is { } ahead)
        {
            rig.LocalPosition = new Vector3(0, 0, MathF.Min(ahead, KeepUpGap) + AheadOfRunner);
        }
        if (spawning && !_wasSpawning)
            Arrive();
        else if (!spawning && _wasSpawning)
            Leave();
        _wasSpawning = spawning;
    }

    /// <summary>How far the runner is ahead of the crowd's root, along the crowd's way; null without a runner.</summary>
    private float? RunnerAhead() =>
        rig?.Parent is { } root && Player.Instance is { } runner ? root.InverseTransformPoint(runner.Transform.Position).Z : null;

    /// <summary>Puts the rig for a drop starting now: near the runner when it is close, else behind the camera.</summary>
    private void Place()
    {
        if (rig?.Parent is not { } root)
            return;
        var ahead = RunnerAhead();
        _following = ahead is not null && ahead <= FollowGap;
        float z;
        if (_following)
            z = ahead!.Value + AheadOfRunner;
        else if (Camera.Main is { } camera)
            z = MathF.Min(DefaultAhead, root.InverseTransformPoint(camera.Transform.Position).Z - BehindCamera);
        else
            z = DefaultAhead;
        rig.LocalPosition = new Vector3(0, 0, z);
    }

    private void Arrive()
    {
        if (!_away || carrier is null)
            return;
        _away = false;
        carrier.KillTweens();
        carrier.LocalPosition = _hover + new Vector3(0, AwayHeight, 0);
        // Down in the time the ropes take to unroll, so it hangs in place before the first enemy grabs a rope.
        _carrierMove = carrier.LocalMoveTo(_hover, logic?.StartWait ?? 0.6f, _carrierMove).SetEase(Ease.OutCubic);
    }

    private void Leave()
    {
        if (carrier is null)
            return;
        _away = true;
        carrier.KillTweens();
        // The ropes roll up first; the carrier climbs once they are in.
        _carrierMove = carrier.LocalMoveTo(_hover + new Vector3(0, AwayHeight, 0), LeaveSeconds, _carrierMove)
            .SetDelay(logic?.ScapeBack ?? 0.4f).SetEase(Ease.InCubic);
    }

    /// <summary>The carrier's last climb or descent, killed before the next and played again for it.</summary>
    private Tween? _carrierMove;
}

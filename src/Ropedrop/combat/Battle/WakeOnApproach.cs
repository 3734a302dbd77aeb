/*
 * Switches the listed behaviours off at start, then checks the runner's distance on each physics
 * step and switches them on once it is close enough.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Combat;

/// <summary>Keeps a standing enemy's behaviours asleep until the runner comes within <see cref="Distance"/>.</summary>
public sealed class WakeOnApproach : Behaviour
{
    [Authored] private Behaviour[] _sleepers = [];
    [Authored] private float _distance = 22;

    private bool _awake;

    public Behaviour[] Sleepers { get => _sleepers; set => _sleepers = value ?? []; }

    public float Distance { get => _distance; set => _distance = value; }

    public bool Awake => _awake;

    protected override void OnStarted()
    {
        foreach (var sleeper in _sleepers)
            if (sleeper is not null)
                sleeper.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_awake || Player.Instance is not { } player || !player.SceneObject.ActiveInScene)
            return;
        // Straight-line distance, height included; exactly at the limit counts as near, so 22
        // wakes and 22.1 does not.
        if (Vector3.Distance(player.Transform.Position, Transform.Position) > _distance)
            return;
        // Waking is one-way: the runner moving off again does not put the sleepers back.
        _awake = true;
        foreach (var sleeper in _sleepers)
            if (sleeper is not null)
                sleeper.Enabled = true;
    }
}

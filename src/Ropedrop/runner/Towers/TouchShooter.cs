using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>
/// Shoots where the finger presses: each "OnDown" during a run aims at the first thing of <see cref="mask"/>
/// under the finger within <see cref="Distance"/> (or the point that far along the ray) and fires its gun.
/// It listens from its creation on, so it belongs to shooter level content only.
/// </summary>
public sealed class TouchShooter : ExtendedMono
{
    /// <summary>The main camera when none is set.</summary>
    public Camera? camera;

    public int mask = LayerMask.All;
    public float Distance = 100;
    public TowerShot? shooter;

    protected override void OnCreated() => EventManager.Add<Vector2>(EventKeys.Input.OnDown, OnDown).AddTo(Disposal);

    private void OnDown(Vector2 screenPosition)
    {
        if (GameLogic.Instance is not { } logic || !logic.States.IsStarted)
            return;
        var view = Platform.Component.IsAlive(camera) ? camera : Camera.Main;
        if (view is null)
            return;
        var ray = view.ScreenPointToRay(screenPosition);
        var target = Physics.Raycast(ray.Origin, ray.Direction, out var hit, Distance, mask) ? hit.Point : ray.GetPoint(Distance);
        Transform.LookAt(target);
        shooter?.ShotTouch();
    }
}

using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Players;

/// <summary>
/// Puts the player on the ground when a level is set up, and plays the wall death while a downward probe finds
/// an object of the wall layer under it. Both probes start high above the player, so the player's own layer
/// stays out of both masks.
/// </summary>
public sealed class PLayerStayZ : ExtendedMono
{
    public const int WallLayer = 10;
    public const float ProbeRadius = 0.5f;
    public const float ProbeHeight = 100f;
    public const float ProbeLength = 1000f;

    public int stayMask;
    public int stayOutMask;

    [RuntimeState]
    public bool isEnable;

    public PlayerMovement? moverT;

    public bool DeteachStay(out Vector3 point)
    {
        var position = Transform.Position;
        if (Physics.SphereCast(new Vector3(position.X, ProbeHeight, position.Z), ProbeRadius, -Vector3.UnitY, out var hit, ProbeLength, stayMask))
        {
            point = hit.Point;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    public void DeteachStayOut()
    {
        var position = Transform.Position;
        var origin = new Vector3(position.X, position.Y + ProbeHeight, position.Z);
        if (!Physics.SphereCast(origin, ProbeRadius, -Vector3.UnitY, out var hit, ProbeLength, stayOutMask) || hit.SceneObject.Layer != WallLayer)
            return;
        moverT?.PLayDeath_Wall();
        Transform.MoveYTo(hit.Point.Y, 0.1f);
    }

    protected override void OnCreated()
    {
        EventManager.Add(MainEnumEvent.Setup, OnSetup).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, Disable).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, Disable).AddTo(Disposal);
    }

    protected override void OnFrame()
    {
        if (isEnable)
            DeteachStayOut();
    }

    private void OnSetup() => InvokeAtTime(0.05f, () =>
    {
        if (DeteachStay(out var ground))
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X, ground.Y, position.Z);
        }
        isEnable = true;
    });

    private void Disable() => isEnable = false;
}

/*
 * Listens for the SetPlayer event and makes the player's transform the virtual camera's follow
 * target, from which the camera computes its position each late frame.
 */
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Cameras;

/// <summary>Points its virtual camera at the player when the player is placed.</summary>
public sealed class VirtualCameraPlayerTargetSetter : ExtendedMono
{
    public VirtualCamera? _camera;

    protected override void OnCreated()
    {
        _camera ??= GetComponent<VirtualCamera>();
        EventManager.Add<GenerateEnumEM, Player?>(GenerateEnumEM.SetPlayer, SetPlayer).AddTo(Disposal);
    }

    private void SetPlayer(Player? player)
    {
        // A null or dead player leaves the previous follow target in place.
        if (player is not null && Component.IsAlive(player) && _camera is not null)
            _camera.Follow = player.Transform;
    }
}

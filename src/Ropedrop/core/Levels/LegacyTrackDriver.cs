using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Core.Levels;

/// <summary>
/// Drives the legacy track generator from inside a built level: once the level is live it hands the generator
/// the player and asks for the first stretch, then asks it to extend and trim the track every frame. Where the
/// generator lays the finish piece becomes the level's end point, so the runner wins there.
/// </summary>
public sealed class LegacyTrackDriver : Behaviour
{
    private readonly EventDisposal _disposal = new();

    public LegacyRunnerLevelGenerator? generator;

    protected override void OnStarted()
    {
        EventManager.Add<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, MoveEndPoint).AddTo(_disposal);
        EventManager.Invoke<GenerateEnumEM, Player?>(GenerateEnumEM.SetPlayer, Player.Instance);
        EventManager.Invoke(GenerateEnumEM.Generate);
    }

    protected override void OnFrame() => EventManager.Invoke(GenerateEnumEM.Update);

    protected override void OnDestroyed() => _disposal.Dispose();

    private void MoveEndPoint(Transform? finish)
    {
        if (finish is null || GetComponentInParent<LevelObject>() is not { EndPoint: { } end })
            return;
        end.Position = finish.Position;
        // A run already under way aims at the old end point; it takes the new one.
        foreach (var forward in Player.Instance?.GetComponents<PlayerMovementZ>() ?? [])
            forward.zValue = end.Position.Z;
    }
}

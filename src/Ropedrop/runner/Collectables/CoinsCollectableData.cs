using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using System.Collections;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Core.Events;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>A coin: flies to the player's fly point, closing in by a fraction of the distance each frame, and fills the bag.</summary>
public sealed class CoinsCollectableData : BaseCollectabelElement
{
    public int CoinAddCount;
    public float DefineFlyDistance = 0.1f;
    public float FlySpeed = 1;

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        baseLogic.CollectAction();
        SoundPlayer.PlaySoundFx(SoundLibrary.Coin);
        EventManager.Invoke(EventKeys.Run.CoinPicked, baseLogic.Transform);
        baseLogic.StartRoutine(Fly(baseLogic));
    }

    private IEnumerator Fly(BaseCollectabelElementLogic logic)
    {
        var transform = logic.Transform;
        while (true)
        {
            var target = Player.Instance?.flyPoint?.Position ?? transform.Position;
            var position = transform.Position;
            var distance = Vector3.Distance(position, target);
            if (distance <= DefineFlyDistance)
                break;
            var next = position + (target - position) * FlySpeed * (logic.Engine?.Time.DeltaTime ?? 0f);
            if (distance < Vector3.Distance(position, next))
                break;
            transform.Position = next;
            yield return null;
        }
        Log.Error("Dest");
        Player.Instance?.bag?.AddMoney(this);
        logic.DestroyAction();
    }
}

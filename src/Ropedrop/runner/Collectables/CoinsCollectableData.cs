using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Core.Events;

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
        PickedCoinFlight.Start(this, baseLogic);
    }
}

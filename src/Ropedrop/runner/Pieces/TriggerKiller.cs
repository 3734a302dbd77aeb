using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>A saw, a pit: the first touch of the player fails the run, on every level type.</summary>
public sealed class TriggerKiller : Behaviour
{
    public bool isKilled;

    protected override void OnTriggerEntered(Collider other)
    {
        if (isKilled || other.SceneObject.Tag != GameTags.Player || Core.Boot.ConfigHandler.Game.Player.godMode)
            return;
        isKilled = true;
        EventManager.Invoke(MainEnumEvent.Fail);
    }
}

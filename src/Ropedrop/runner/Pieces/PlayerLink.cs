using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Runner;

/// <summary>Where the level pieces and towers find the player: its transform, whether an object is the player, its animation controller.</summary>
internal static class PlayerLink
{
    public static Transform? Transform(Engine? engine) => engine?.FindWithTag(GameTags.Player)?.Transform;

    public static bool IsPlayer(SceneObject obj) => obj.Tag == GameTags.Player;

    public static Animator? Animator(Engine? engine) => engine?.FindWithTag(GameTags.Player)?.GetComponentInChildren<Animator>();
}

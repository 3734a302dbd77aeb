using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>Where the level pieces and towers find the player: its transform, whether an object is the player, its animation controller.</summary>
internal static class PlayerLink
{
    public static Player? Live => Player.Instance is { IsDestroyed: false } player ? player : null;

    public static Transform? Transform => Live?.Transform;

    public static bool IsPlayer(SceneObject obj) => obj.GetComponent<Player>() is not null;

    public static Animator? Animator => Live?.Mover?.animator;
}

using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.Players;

/// <summary>The handle others reach the player by: its mover, its money bag and the point collected coins fly to.</summary>
public sealed class Player : Behaviour
{
    public PlayerMovement? Mover;
    public PlayerBag? bag;
    public Transform? flyPoint;

    /// <summary>The player last enabled; kept after it is destroyed.</summary>
    public static Player? Instance
    {
        get => GameContext.Current.Singletons.Get<Player>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    protected override void OnEnabled() => Instance = this;
}

namespace Ropedrop.Players;

/// <summary>Key of the damage the player takes; the payload is a <see cref="Runner.TrapCollectDataArgs"/>.</summary>
public enum PlayerEnum
{
    Damage = 0,
}

/// <summary>Keys of what happens to the player that others show; <see cref="CopsRed"/> has no payload.</summary>
public enum PlayerEvents
{
    CopsRed = 0,
}

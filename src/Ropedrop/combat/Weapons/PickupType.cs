namespace Ropedrop.Combat;

/// <summary>The elements a fighter picks up; each has one start spell.</summary>
public enum PickupType
{
    Water = 0,
    Fire = 1,
    Lighting = 2,
}

namespace Ropedrop.Runner;

/// <summary>Whether a touchable reacts to trigger overlaps or to solid collisions.</summary>
public enum DefineType
{
    Collision = 0,
    Trigger = 1,
}

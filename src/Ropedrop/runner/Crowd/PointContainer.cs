using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>A stand point of the crowd and the enemy standing on it.</summary>
public sealed class PointContainer
{
    public Transform? point;
    public bool isFilled;
    public MainEnemy? currentEnemy;
}

/// <summary>A rope enemies slide down: its visual (scaled in and out) and its top and bottom points.</summary>
public sealed class CanatContainer
{
    public Transform? body;
    public Transform? p1;
    public Transform? p2;
}

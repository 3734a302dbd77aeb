using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.Core.Boot;

/// <summary>The root of a built level: its kind, where the player starts and where the run ends.</summary>
public sealed class LevelObject : Behaviour
{
    public LevelType_one levelType;
    public Transform? StartPoint;
    public Transform? EndPoint;

    /// <summary>The level's enemy crowd.</summary>
    public TolpaMover? tolpaMover;

    /// <summary>Player speed in shooter levels.</summary>
    public float Shooter_PlayerSpeed = 1;
}

namespace Ropedrop.Platform.Physics;

/// <summary>Whether a query reports trigger volumes. Queries report them unless told to ignore them.</summary>
public enum QueryTriggers
{
    Collide,
    Ignore,
}

using System.Numerics;

namespace Ropedrop.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start is off the walkable area (or nothing was baked).</summary>
    Invalid,

    /// <summary>The path ends at the goal.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}

/// <summary>A path as corner points from the start to the end, refilled by each query that is given it.</summary>
public sealed class NavPath
{
    public NavPathStatus Status { get; internal set; }

    /// <summary>Corners in walking order, the start first; straight walking between them stays on the walkable area.</summary>
    // Room made with the path: an enemy's first path was found in the middle of a fight, when it woke.
    public List<Vector3> Corners { get; } = new(32);

    public Vector3 End => Corners.Count > 0 ? Corners[^1] : Vector3.Zero;

    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Corners.Count; i++)
                total += Vector3.Distance(Corners[i - 1], Corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        Status = NavPathStatus.Invalid;
        Corners.Clear();
    }
}

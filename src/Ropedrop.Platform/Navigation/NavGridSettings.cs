using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Navigation;

/// <summary>What a walkable grid covers and what counts as ground and as an obstacle.</summary>
public sealed class NavGridSettings
{
    /// <summary>Lower corner of the area; its Y is the lowest ground looked for.</summary>
    public Vector3 Min { get; set; } = new(-50f, -10f, -50f);

    /// <summary>Upper corner of the area; ground is looked for straight down from its Y.</summary>
    public Vector3 Max { get; set; } = new(50f, 20f, 50f);

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Layers of the static colliders that can be walked on.</summary>
    public int WalkableMask { get; set; } = LayerMask.All;

    /// <summary>Layers that block walking where they stand on the ground.</summary>
    public int ObstacleMask { get; set; } = LayerMask.None;

    /// <summary>How close the agent's centre may come to an obstacle.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    internal void Validate()
    {
        if (!(CellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The grid needs a positive cell size.");
        if (Max.X <= Min.X || Max.Y <= Min.Y || Max.Z <= Min.Z)
            throw new ArgumentException($"The grid's area is empty: {Min} to {Max}.");
        var cells = (double)MathF.Ceiling((Max.X - Min.X) / CellSize) * MathF.Ceiling((Max.Z - Min.Z) / CellSize);
        if (cells > 4_000_000)
            throw new ArgumentException($"The grid would have {cells:N0} cells; use larger cells or a smaller area.");
    }
}

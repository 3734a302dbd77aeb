using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

public enum CubePivotPoint
{
    MIDDLE = 0,
    LEFT = 1,
    RIGHT = 2,
    UP = 3,
    DOWN = 4,
    FORWARD = 5,
    BACK = 6,
}

/// <summary>Unit cubes pivoted on a face or an edge, for props that scale from one side.</summary>
public static class CubeAddit
{
    public const string HolderName = "CubeHolder";

    public static Vector3 CreatePivot(CubePivotPoint pivot) => pivot switch
    {
        CubePivotPoint.LEFT => new Vector3(-0.5f, 0, 0),
        CubePivotPoint.RIGHT => new Vector3(0.5f, 0, 0),
        CubePivotPoint.UP => new Vector3(0, 0.5f, 0),
        CubePivotPoint.DOWN => new Vector3(0, -0.5f, 0),
        CubePivotPoint.FORWARD => new Vector3(0, 0, 0.5f),
        CubePivotPoint.BACK => new Vector3(0, 0, -0.5f),
        _ => Vector3.Zero,
    };

    public static Vector3 CreateMultiPivotsByList(IEnumerable<CubePivotPoint> pivots)
    {
        var sum = Vector3.Zero;
        foreach (var pivot in pivots)
            sum += CreatePivot(pivot);
        return sum;
    }

    /// <summary>A detached holder at <paramref name="pivotPos"/> with a unit cube under it at the origin, so the holder's origin is the pivot.</summary>
    public static SceneObject CreateCubeWithPivotPos(Vector3 pivotPos)
    {
        var cube = new SceneObject("Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        var holder = new SceneObject(HolderName);
        holder.Transform.Position = pivotPos;
        cube.Transform.SetParent(holder.Transform, keepWorld: true);
        return holder;
    }
}

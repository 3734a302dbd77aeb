/*
 * Builds the walls once, on the first Generate call. Each direct child with a mesh goes to
 * Surround, which makes eight holders under that child from the _walls table, each with an offset
 * cube inside, so that placing and scaling the holder places and stretches the wall. A second pass
 * then sets the height and hides the walls' renderers unless they are to be shown.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Surrounds each meshed child's footprint with walls: two boxes per side, each starting at a corner and running
/// to the side's middle, just outside the footprint, <see cref="genHeight"/> high. Footprints are taken unrotated.
/// </summary>
public sealed class InnerPlanesAroundCollidersGenerator : Behaviour
{
    public float genHeight = 5f;
    public bool isNeedShowGeneratedMesh;
    public float genScaleCoef = 0.3f;
    public int floorLayerMask;

    /// <summary>Look of the generated walls when they are shown.</summary>
    public Material? WallMaterial;

    /// <summary>Layer the walls' colliders are on.</summary>
    public int WallLayer;

    public List<SceneObject> colliderObjectsInside = [];

    private static readonly Vector3 LEFT = new(-0.5f, 0, 0);
    private static readonly Vector3 RIGHT = new(0.5f, 0, 0);
    private static readonly Vector3 UP = new(0, 0.5f, 0);
    private static readonly Vector3 DOWN = new(0, -0.5f, 0);
    private static readonly Vector3 FORWARD = new(0, 0, 0.5f);
    private static readonly Vector3 BACK = new(0, 0, -0.5f);

    private enum Axis
    {
        X,
        Z,
    }

    /// <summary>
    /// Pivots are face offsets whose sum is the point of the unit cube that sits on the holder's
    /// origin. CornerX and CornerZ are signs applied to the mesh extents, and Along is the axis
    /// stretched to half the side.
    /// </summary>
    private sealed record Wall(string Prefix, Vector3[] Pivots, float CornerX, float CornerZ, Axis Along);

    private static readonly Wall[] _walls =
    [
        new("LeftUp", [BACK, DOWN, RIGHT], -1, -1, Axis.Z),
        new("LeftDown", [FORWARD, DOWN, RIGHT], -1, 1, Axis.Z),
        new("UpLeft", [BACK, LEFT, DOWN], -1, 1, Axis.X),
        new("UpRight", [BACK, RIGHT, DOWN], 1, 1, Axis.X),
        new("RightUp", [BACK, DOWN, LEFT], 1, -1, Axis.Z),
        new("RightDown", [FORWARD, DOWN, LEFT], 1, 1, Axis.Z),
        new("DownLeft", [FORWARD, LEFT, DOWN], -1, -1, Axis.X),
        new("DownRight", [FORWARD, RIGHT, DOWN], 1, -1, Axis.X),
    ];

    private bool _generated;

    protected override void OnStarted() => Generate();

    public void Generate()
    {
        if (_generated)
            return;
        _generated = true;
        var children = new List<Transform>();
        for (var i = 0; i < Transform.ChildCount; i++)
            children.Add(Transform.GetChild(i));
        foreach (var child in children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
                continue;
            Surround(child, mesh.Bounds.Extents.X, mesh.Bounds.Extents.Z);
        }
    }

    private void Surround(Transform c, float a, float b)
    {
        var cube = Mesh.Primitive(PrimitiveShape.Cube);
        foreach (var wall in _walls)
        {
            var holder = new SceneObject(wall.Prefix + "GenCollider") { Layer = WallLayer };
            holder.Transform.SetParent(c, keepWorld: false);
            var box = holder.CreateChild("Cube");
            box.Layer = WallLayer;
            var pivot = Vector3.Zero;
            foreach (var p in wall.Pivots)
                pivot += p;
            // Shifting the cube by minus the pivot makes it grow away from the corner when the
            // holder is scaled. For LeftUp the pivot is (0.5, -0.5, -0.5), so the centre is at
            // (-0.5, 0.5, 0.5): x spans -1 to 0, outside the left edge, and z spans 0 to 1,
            // towards the side's middle.
            box.Transform.LocalPosition = -pivot;
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = WallMaterial;
            box.AddComponent<BoxCollider>();
            colliderObjectsInside.Add(holder);

            holder.Transform.Position = c.TransformPoint(new Vector3(wall.CornerX * a, 0, wall.CornerZ * b));
            // Keep the world orientation the walls were made with: unturned, whatever the footprint's parent does.
            holder.Transform.Rotation = Quaternion.Identity;
            var halfSide = wall.Along == Axis.Z
                ? Vector3.Distance(c.TransformPoint(new Vector3(wall.CornerX * a, 0, -b)), c.TransformPoint(new Vector3(wall.CornerX * a, 0, b))) / 2f
                : Vector3.Distance(c.TransformPoint(new Vector3(-a, 0, wall.CornerZ * b)), c.TransformPoint(new Vector3(a, 0, wall.CornerZ * b))) / 2f;
            var parentScale = c.LossyScale;
            // Dividing by the child's scale cancels it, so thickness does not grow with the child.
            // With b = 3 and a child scale of 2, the side is 12 in world units, halfSide is 6, and
            // for a cube of size 1 scale.Z becomes 6 / 2 = 3.
            var scale = Vector3.One / parentScale;
            if (wall.Along == Axis.Z)
                scale.Z = halfSide / cube.Bounds.Size.Z / parentScale.Z;
            else
                scale.X = halfSide / cube.Bounds.Size.X / parentScale.X;
            holder.Transform.LocalScale = scale;
        }
        for (var i = 0; i < c.ChildCount; i++)
        {
            var child = c.GetChild(i);
            var s = child.LocalScale;
            // The same cancelling for height: genHeight 5 under a child scale of 2 gives 2.5.
            child.LocalScale = new Vector3(s.X, genHeight / c.LossyScale.Y, s.Z);
            if (!isNeedShowGeneratedMesh && Parts(child) is { } renderer)
                renderer.Enabled = false;
        }
    }

    /// <summary>
    /// Finds the box by the name Surround gives it, so both must change together. The caller
    /// disables just the renderer, leaving the collider in place.
    /// </summary>
    private static MeshRenderer? Parts(Transform holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var cube = holder.GetChild(i);
            if (cube.SceneObject.Name == "Cube")
                return cube.SceneObject.GetComponent<MeshRenderer>();
        }
        return null;
    }
}

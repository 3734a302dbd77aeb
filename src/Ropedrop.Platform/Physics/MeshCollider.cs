using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// A static collider made of a mesh's triangles. Triangles collide on their front side (counter-clockwise seen from
/// the front). It stays static even under a rigid body. Assigning a mesh, or calling <see cref="MeshChanged"/> after
/// editing the mesh's vertices, rebuilds it.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Authored] private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Takes up the current vertices of the assigned mesh after it was edited in place.</summary>
    public void MeshChanged() => ShapeChanged();

    internal override bool CanMove => false;

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.Triangles.Length < 3)
            return;
        var source = _mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
            vertices[i] = (position + Vector3.Transform(source[i] * scale, rotation)).ToJ();
        var triangles = _mesh.Triangles;
        var count = triangles.Length - triangles.Length % 3;
        var mesh = new TriangleMesh(vertices, triangles.AsSpan(0, count), true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
            into.Add(shape);
    }

    internal static MassInertiaUpdateMode AddMode => MassInertiaUpdateMode.Preserve;
}

using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A soft mesh whose vertices give where it is touched and spring back. It works on its own copy of the mesh,
/// so other objects drawn with the same mesh stay still. Meant for small meshes: every frame rewrites all of it.
/// </summary>
public sealed class JellyObject : Behaviour
{
    public float bounceSpeed = 60f;
    public float fallForce = 40f;
    public float stiffness = 4f;

    /// <summary>Renderer whose mesh wobbles; the one on this object when unset.</summary>
    public MeshRenderer? Renderer;

    private Mesh? _mesh;
    private JellyVertex[] jellyVertices = [];
    private Vector3[] currentMeshVertices = [];

    public IReadOnlyList<JellyVertex> Vertices => jellyVertices;

    public Mesh? Mesh => _mesh;

    /// <summary>How far the most displaced vertex stands from its rest position.</summary>
    public float Wobble => jellyVertices.Length == 0 ? 0f : jellyVertices.Max(v => Vector3.Distance(v.currentVertexPosition, v.initialVertexPosition));

    protected override void OnStarted() => TakeMesh();

    private void TakeMesh()
    {
        if (_mesh is not null)
            return;
        Renderer ??= GetComponent<MeshRenderer>();
        if (Renderer?.OwnMesh() is not { } own)
            return;
        _mesh = own;
        var source = _mesh.Vertices;
        jellyVertices = new JellyVertex[source.Length];
        currentMeshVertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            jellyVertices[i] = new JellyVertex(i, source[i]);
            currentMeshVertices[i] = source[i];
        }
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    /// <summary>Moves every vertex by <paramref name="dt"/> seconds of spring and damping and writes the mesh.</summary>
    public void Step(float dt)
    {
        TakeMesh();
        if (_mesh is null)
            return;
        for (var i = 0; i < jellyVertices.Length; i++)
        {
            var vertex = jellyVertices[i];
            vertex.Settle(bounceSpeed, stiffness, dt);
            currentMeshVertices[i] = vertex.currentVertexPosition;
        }
        _mesh.Vertices = currentMeshVertices;
        _mesh.RecalculateBounds();
        _mesh.RecalculateNormals();
    }

    /// <summary>Presses the jelly at <paramref name="worldPoint"/> with <see cref="fallForce"/> over <paramref name="dt"/> seconds.</summary>
    public void AddPressure(Vector3 worldPoint, float dt)
    {
        TakeMesh();
        var local = (Renderer?.Transform ?? Transform).InverseTransformPoint(worldPoint);
        foreach (var vertex in jellyVertices)
            vertex.Press(local, fallForce, dt);
    }

    protected override void OnContactEntered(Contact contact)
    {
        foreach (var point in contact.Points)
            AddPressure(point.Point, Time.FixedDeltaTime);
    }

    /// <summary>A body passing through the jelly's trigger presses it on the surface facing that body.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        var centre = (Renderer?.Transform ?? Transform).Position;
        var toward = other.Transform.Position - centre;
        toward.Y = 0;
        if (toward.LengthSquared() < 1e-6f)
            toward = Vector3.UnitZ;
        var radius = _mesh?.Bounds.Extents.X * (Renderer?.Transform ?? Transform).LossyScale.X ?? 0.5f;
        // A sharp knock: pressure of a few steps at once, so the wobble reads at a glance.
        AddPressure(centre + Vector3.Normalize(toward) * radius, Time.FixedDeltaTime * 6f);
    }
}

using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A mesh that keeps the dents of what hits it. A dent pushes the vertices near the impact along the impact's
/// direction, less the farther they are from it, and a vertex that has moved <see cref="maxDeform"/> from where
/// it started moves no more. It works on its own copy of the mesh, and a mesh collider, when there is one,
/// takes up the dented shape.
/// </summary>
public sealed class DeformationObject : Behaviour
{
    public float maxDeform = 0.1f;
    public float damageFalloff = 1f;
    public float _deformRadius = 1f;
    public float _damageMultiplay = 1f;

    /// <summary>Contacts slower than this (units/s) leave no dent: a crate resting on the road takes no blow.</summary>
    public float MinImpactSpeed;

    /// <summary>Renderer whose mesh is dented; the one on this object when unset.</summary>
    public MeshRenderer? Renderer;

    private MeshCollider? _meshCollider;
    private Mesh? _mesh;
    private Vector3[] startingVerticies = [];
    private Vector3[] meshVerticies = [];

    public Mesh? Mesh => _mesh;

    /// <summary>The vertices as they were before any dent.</summary>
    public IReadOnlyList<Vector3> StartingVertices => startingVerticies;

    /// <summary>Dents made so far.</summary>
    public int Dents { get; private set; }

    protected override void OnCreated() => _meshCollider = GetComponent<MeshCollider>();

    protected override void OnStarted() => TakeMesh();

    private Transform MeshTransform => Renderer?.Transform ?? Transform;

    private void TakeMesh()
    {
        if (_mesh is not null)
            return;
        Renderer ??= GetComponent<MeshRenderer>();
        if (Renderer?.OwnMesh() is not { } own)
            return;
        _mesh = own;
        startingVerticies = (Vector3[])_mesh.Vertices.Clone();
        meshVerticies = (Vector3[])_mesh.Vertices.Clone();
    }

    /// <summary>A dent at <paramref name="point"/> (world) toward the mesh's centre.</summary>
    public void AddDepresion(Vector3 point, float radius, float damageMultiply)
    {
        var centre = MeshTransform.TransformPoint(_mesh?.Bounds.Center ?? Vector3.Zero);
        AddDepresion(point, centre - point, radius, damageMultiply);
    }

    /// <summary>A dent at <paramref name="point"/> pressing along <paramref name="direction"/> (both world).</summary>
    public void AddDepresion(Vector3 point, Vector3 direction, float radius, float damageMultiply)
    {
        TakeMesh();
        if (_mesh is null || !(radius > 0f) || direction.LengthSquared() < 1e-12f)
            return;
        var t = MeshTransform;
        var p = t.InverseTransformPoint(point);
        var along = Vector3.Normalize(t.InverseTransformDirection(Vector3.Normalize(direction)) / t.LossyScale);
        for (var j = 0; j < meshVerticies.Length; j++)
        {
            var v = meshVerticies[j];
            var d = Vector3.Distance(v, p);
            var s = Vector3.Distance(startingVerticies[j], v);
            if (d >= radius || s >= maxDeform)
                continue;
            var f = Math.Clamp(1f - d / radius * damageFalloff, 0f, 1f);
            var amount = MathF.Min(f * maxDeform * damageMultiply, maxDeform - s);
            meshVerticies[j] = v + along * amount;
        }
        _mesh.Vertices = (Vector3[])meshVerticies.Clone();
        _mesh.RecalculateBounds();
        _mesh.RecalculateNormals();
        Dents++;
        if (_meshCollider is not null)
        {
            _meshCollider.Mesh = _mesh;
            _meshCollider.MeshChanged();
        }
    }

    // The normal points from the other body into this one: the way the blow pushes.
    protected override void OnContactEntered(Contact contact)
    {
        if (contact.RelativeVelocity.Length() < MinImpactSpeed)
            return;
        foreach (var point in contact.Points)
            AddDepresion(point.Point, point.Normal, _deformRadius, _damageMultiplay);
    }
}

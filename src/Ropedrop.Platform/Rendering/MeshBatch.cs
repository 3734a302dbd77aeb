namespace Ropedrop.Platform.Rendering;

/// <summary>
/// Draws the mesh renderers below its object as one mesh, in one draw call: a character of a dozen primitives on
/// bones costs one call instead of a dozen, which is what lets a window show a crowd of hundreds. The parts are
/// the renderers below the object when it is first enabled (inactive ones too), at most <see cref="MaxParts"/>;
/// each still moves, hides and changes colour on its own. A part whose material is translucent or textured, or
/// whose mesh was swapped, is drawn by itself while that lasts; renderers added later are drawn by themselves.
/// </summary>
public sealed class MeshBatch : Behaviour
{
    /// <summary>Parts one batch draws; the renderers past them are drawn by themselves.</summary>
    public const int MaxParts = 24;

    private MeshRenderer[]? _parts;
    private MeshBatchLayout? _layout;

    /// <summary>The parts drawn together, in the order of the layout's meshes (empty before the first enable).</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts ?? [];

    internal MeshBatchLayout? Layout => _layout;

    /// <summary>The parts as an array, so the frame's collection walks them without an enumerator.</summary>
    internal MeshRenderer[] PartArray => _parts ?? [];

    /// <summary>Parts this batch counts for in the frame's lists (see <see cref="RenderWorld.Prepare"/>); 0 before it gathers them.</summary>
    internal int HeldParts;

    /// <summary>Gathers the parts now, while hidden, rather than at the first enable.</summary>
    internal void Prepare(RenderWorld world)
    {
        if (_parts is null)
            Gather(world);
    }

    protected override void OnEnabled()
    {
        var world = RenderWorld.For(Engine!);
        if (_parts is null)
            Gather(world);
        foreach (var part in _parts!)
            part.Batch = this;
        world.Register(this);
    }

    protected override void OnDisabled()
    {
        if (_parts is not null)
        {
            foreach (var part in _parts)
            {
                if (part.Batch == this)
                    part.Batch = null;
            }
        }
        Engine?.GetModule<RenderWorld>()?.Unregister(this);
    }

    private void Gather(RenderWorld world)
    {
        var found = new List<MeshRenderer>();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A part of a batch nested inside this one belongs to that one.
            if (found.Count < MaxParts && renderer.Mesh is not null && renderer.Batch is null && NearestBatch(renderer) == this)
                found.Add(renderer);
        }
        _parts = [.. found];
        var meshes = new Mesh[_parts.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            _parts[i].BatchSlot = i;
            meshes[i] = _parts[i].Mesh!;
        }
        _layout = world.LayoutFor(meshes);
        world.Hold(this, _parts.Length);
    }

    private static MeshBatch? NearestBatch(MeshRenderer renderer)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<MeshBatch>() is { } batch)
                return batch;
        }
        return null;
    }

    /// <summary>Whether this part goes into the batch's draw this frame, or is drawn by itself.</summary>
    internal bool Takes(MeshRenderer part, Mesh mesh, Material material) =>
        _layout is { } layout && part.BatchSlot < layout.Meshes.Count && ReferenceEquals(layout.Meshes[part.BatchSlot], mesh)
        && material.Texture is null && !material.IsTransparent;
}

/// <summary>
/// The meshes of a batch's parts, in order: batches with the same meshes share one, so a window uploads a crowd
/// figure's merged mesh once for every figure of its kind.
/// </summary>
public sealed class MeshBatchLayout
{
    internal MeshBatchLayout(Mesh[] meshes) => Meshes = meshes;

    public IReadOnlyList<Mesh> Meshes { get; }

    private MeshBatchLayout? _coarser;
    private bool _coarserMade;

    /// <summary>
    /// The same parts with each shared round primitive one step coarser (see <see cref="Mesh.Simpler"/>), for a
    /// batch small on screen; this layout itself when none of its meshes has a coarser copy. Made once and kept,
    /// so every far figure of a kind shares one merged mesh too.
    /// </summary>
    public MeshBatchLayout Coarser
    {
        get
        {
            if (!_coarserMade)
            {
                var meshes = new Mesh[Meshes.Count];
                var changed = false;
                for (var i = 0; i < meshes.Length; i++)
                {
                    meshes[i] = Meshes[i].Simpler();
                    changed |= !ReferenceEquals(meshes[i], Meshes[i]);
                }
                _coarser = changed ? new MeshBatchLayout(meshes) : null;
                _coarserMade = true;
            }
            return _coarser ?? this;
        }
    }

    /// <summary>This layout made <paramref name="steps"/> steps coarser (0: itself).</summary>
    public MeshBatchLayout AtDetail(int steps)
    {
        var layout = this;
        for (var i = 0; i < steps; i++)
            layout = layout.Coarser;
        return layout;
    }

    /// <summary>The sum of the meshes' versions: a change in one of them re-sends the merged mesh.</summary>
    public int Version
    {
        get
        {
            var sum = 0;
            foreach (var mesh in Meshes)
                sum += mesh.Version;
            return sum;
        }
    }
}

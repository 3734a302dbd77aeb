namespace Ropedrop.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Whether a blob shadow is drawn under the object on the ground.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>Gives this renderer a private copy of its material, created on first use, and returns it.</summary>
    public Material OwnMaterial()
    {
        if (!_ownsMaterial || Material is null)
        {
            Material = Material?.Clone() ?? new Material();
            _ownsMaterial = true;
        }
        return Material;
    }

    [RuntimeState]
    private bool _ownsMaterial;

    /// <summary>Whether <see cref="Material"/> is this renderer's private copy (made by <see cref="OwnMaterial"/>).</summary>
    public bool OwnsMaterial => _ownsMaterial;

    /// <summary>
    /// Gives this renderer a private copy of its mesh, made on first use, and returns it (null without a mesh): for
    /// objects that bend or dent their mesh while others drawn with the same mesh stay as they are.
    /// </summary>
    public Mesh? OwnMesh()
    {
        if (!_ownsMesh && Mesh is not null)
        {
            Mesh = Mesh.Copy();
            _ownsMesh = true;
        }
        return Mesh;
    }

    [RuntimeState]
    private bool _ownsMesh;

    /// <summary>The batch that draws this renderer with its neighbours, and its place in that batch's layout.</summary>
    internal MeshBatch? Batch { get; set; }

    internal int BatchSlot { get; set; }

    protected override void OnEnabled() => RenderWorld.For(Engine!).Register(this);

    protected override void OnDisabled() => Engine?.GetModule<RenderWorld>()?.Unregister(this);
}

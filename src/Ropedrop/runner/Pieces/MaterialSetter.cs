using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>Swaps the material of a set of renderers (a bound content action).</summary>
public sealed class MaterialSetter : Behaviour
{
    [Authored]
    private Material? _material;

    [Authored]
    private MeshRenderer[] _renderers = [];

    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The authoring step: every renderer under this object.</summary>
    public void Reset() => _renderers = [.. GetComponentsInChildren<MeshRenderer>(includeInactive: true)];

    public void SetMaterial()
    {
        foreach (var renderer in _renderers)
        {
            if (Component.IsAlive(renderer))
                renderer.Material = _material;
        }
    }
}

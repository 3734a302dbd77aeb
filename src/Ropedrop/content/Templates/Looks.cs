/*
 * Holds fixed materials for the simplest template pieces and one builder that turns a primitive
 * mesh and a material into a drawable object. The builder returns the object with no parent,
 * position, scale or collider set, so callers such as Parts.Shape and LevelTemplates attach and
 * place it themselves, and add physics where a piece needs it.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>The flat colours of the built-in templates, shared by every copy.</summary>
internal static class Looks
{
    public static readonly Material Track = new("Track", Color.FromHex("#3A7BD5"));
    public static readonly Material Finish = new("Finish", Color.FromHex("#F9D423"));
    public static readonly Material Player = new("Player", Color.FromHex("#FF4E50"));
    public static readonly Material GroundRunner = new("GroundRunner", Color.FromHex("#8BC34A"));
    public static readonly Material GroundShooter = new("GroundShooter", Color.FromHex("#C2A878"));

    /// <summary>A new object drawn as a primitive shape.</summary>
    public static SceneObject Shape(string name, PrimitiveShape shape, Material material, bool castsShadow = true)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
        return obj;
    }
}

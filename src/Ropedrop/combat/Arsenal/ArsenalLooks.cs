/*
 * Holds the materials that combat objects share and builds the coloured primitives they are drawn
 * with. Arsenal calls Shape to hang a visible part under a projectile or hit effect, passing one
 * of these materials. The materials are single static instances, so changing a property on one at
 * run time shows on everything drawn with it.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>The colours and shapes combat's weapons and projectiles are drawn with.</summary>
public static class ArsenalLooks
{
    public static readonly Material Fire = new("Fireball", Color.FromHex("#FF7043"), lit: false);
    public static readonly Material Water = new("WaterShot", Color.FromHex("#29B6F6"), lit: false);
    public static readonly Material Steam = new("SteamCloud", new Color(0.92f, 0.95f, 1f, 0.55f), lit: false);
    public static readonly Material Lightning = new("Bolt", Color.FromHex("#FFF176"), lit: false);
    public static readonly Material Laser = new("LaserBeam", Color.FromHex("#FF1744"), lit: false);
    public static readonly Material Meteor = new("Meteor", Color.FromHex("#8D3B1F"));
    public static readonly Material Impulse = new("ImpulseRing", new Color(0.7f, 0.45f, 1f, 0.6f), lit: false);
    public static readonly Material Marker = new("StrikeMarker", new Color(1f, 0.95f, 0.3f, 0.5f), lit: false);
    public static readonly Material Blast = new("Blast", new Color(1f, 0.6f, 0.2f, 0.7f), lit: false);
    public static readonly Material Splash = new("Splash", new Color(0.5f, 0.85f, 1f, 0.7f), lit: false);

    /// <summary>
    /// Position, scale and euler are all local to the parent.
    /// </summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        // The layer is copied once here; a later change to the parent's layer has to be applied to
        // the part as well.
        var part = new SceneObject(name) { Layer = parent.Layer };
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = material;
        renderer.CastsShadow = false;
        // Parented without keeping the world pose, then given its local values, so the part lands
        // relative to the parent wherever that stands.
        part.Transform.SetParent(parent.Transform, keepWorld: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        return part;
    }
}

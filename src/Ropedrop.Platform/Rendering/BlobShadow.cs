using System.Numerics;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under the object. It shrinks and fades as the object rises and is gone at
/// <see cref="FadeHeight"/> above the ground.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius in world units when the object touches the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public float FadeHeight { get; set; } = 8f;

    /// <summary>Height of the ground under this object; the scene's ground height when unset.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Measures height from this point of the object (local space), e.g. its feet.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// When set, the ground is whatever solid collider of these layers lies straight below the object (no shadow
    /// over a gap); otherwise <see cref="GroundHeight"/> or the scene's ground height.
    /// </summary>
    public int? GroundMask { get; set; }

    /// <summary>How far above the ground the disc lies, so it never fights the ground's own surface.</summary>
    public float Lift { get; set; }

    /// <summary>Radius factor by height above the ground; unset, the disc shrinks to half by <see cref="FadeHeight"/>.</summary>
    public Curve? RadiusByHeight { get; set; }

    /// <summary>The disc this shadow casts now, or null (too high, below the ground, or no ground under it).</summary>
    public ShadowDraw? Cast(float sceneGround)
    {
        var point = Transform.TransformPoint(Offset);
        var ground = GroundHeight ?? sceneGround;
        if (GroundMask is { } mask)
        {
            if (Engine?.GetModule<PhysicsWorld>() is not { } world
                || !world.Raycast(point + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var hit, 1000f, mask, QueryTriggers.Ignore))
                return null;
            ground = hit.Point.Y;
        }
        if (Project(point, ground, Radius, Opacity, FadeHeight) is not { } draw)
            return null;
        var radius = RadiusByHeight is { } curve ? Radius * MathF.Max(0f, curve.Evaluate(MathF.Max(0f, point.Y - ground))) : draw.Radius;
        return draw with { Center = draw.Center + Vector3.UnitY * Lift, Radius = radius };
    }

    /// <summary>Whether the frame's shadow list counts this one (see <see cref="RenderWorld.Prepare"/>).</summary>
    internal bool Held;

    protected override void OnEnabled()
    {
        var world = RenderWorld.For(Engine!);
        world.Hold(this);
        world.Register(this);
    }

    protected override void OnDisabled() => Engine?.GetModule<RenderWorld>()?.Unregister(this);

    /// <summary>The disc for an object point at <paramref name="point"/>: centre, radius and darkness; null when too high or below the ground.</summary>
    public static ShadowDraw? Project(Vector3 point, float ground, float radius, float opacity, float fadeHeight)
    {
        var height = point.Y - ground;
        if (height < -0.05f || fadeHeight <= 0f || height >= fadeHeight)
            return null;
        var k = 1f - Math.Clamp(height, 0f, fadeHeight) / fadeHeight;
        return new ShadowDraw(new Vector3(point.X, ground, point.Z), radius * (0.5f + 0.5f * k), opacity * k);
    }
}

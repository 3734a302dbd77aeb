using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>
/// Shows a tower's area as a soft translucent patch on the road: the area's extent on the ground, cut to the
/// road's width so it never spills onto the grass. It is laid out once the tower stands in its level, and fades
/// away when the tower falls.
/// </summary>
public sealed class TowerAreaFill : Behaviour
{
    /// <summary>Units the plane primitive spans at scale 1.</summary>
    public const float PlaneSize = 10f;

    public TowerArea? area;
    public MeshRenderer? fill;
    public float roadHalfWidth = 3f;
    public float fadeSeconds = 0.6f;

    [RuntimeState]
    public bool isFaded;

    public void FadeOut()
    {
        if (isFaded || fill is null)
            return;
        isFaded = true;
        fill.FadeTo(0f, fadeSeconds).OnComplete(() => fill.Enabled = false);
    }

    protected override void OnStarted()
    {
        // Each tower fades its own patch, so it takes a material of its own.
        if (fill?.Material is { } shared)
            fill.Material = shared.Clone();
        Lay();
    }

    /// <summary>Puts the patch over the part of the area that lies on the road.</summary>
    public void Lay()
    {
        if (area is null || fill is null || area.pointDefine.Count == 0)
            return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var height = 0f;
        foreach (var corner in area.pointDefine)
        {
            var p = corner.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
            height = p.Y;
        }
        min.X = MathF.Max(min.X, -roadHalfWidth);
        max.X = MathF.Min(max.X, roadHalfWidth);
        if (max.X <= min.X)
        {
            fill.Enabled = false;
            return;
        }
        var centre = (min + max) / 2;
        fill.Transform.Position = new Vector3(centre.X, height + 0.02f, centre.Y);
        fill.Transform.Rotation = Quaternion.Identity;
        var parentScale = fill.Transform.Parent?.LossyScale ?? Vector3.One;
        fill.Transform.LocalScale = new Vector3((max.X - min.X) / PlaneSize / parentScale.X, 1f, (max.Y - min.Y) / PlaneSize / parentScale.Z);
    }
}

using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// A gun's spent projectiles and finished hit effects, hidden until the next shot or hit shows one again: a spell
/// fires every fraction of a second all through a battle, and making each shot anew was most of a battle's garbage.
/// Once the gun is gone the spares are removed, and what comes back later is removed rather than kept.
/// </summary>
internal sealed class ProjectileSpares
{
    // Room for what a fast gun has out at once (a hit effect lasts about a second), made with the gun: the stacks
    // grew in the middle of a battle as more came back.
    private const int Room = 64;
    private readonly Stack<ProjectileBase> _projectiles = new(Room);
    private readonly Stack<SceneObject> _effects = new(Room);

    public bool IsOpen { get; private set; } = true;

    /// <summary>Projectiles waiting for a shot.</summary>
    public int ProjectileCount => _projectiles.Count;

    /// <summary>Hit effects waiting for a hit.</summary>
    public int EffectCount => _effects.Count;

    public void Keep(ProjectileBase projectile)
    {
        if (!IsOpen)
        {
            projectile.SceneObject.Engine?.Destroy(projectile.SceneObject);
            return;
        }
        projectile.SceneObject.SetActive(false);
        // Its trigger body waits parked for the next shot (readied here the first time a projectile is kept).
        if (projectile.SceneObject.Engine is { } engine)
            PhysicsWorld.For(engine).Prepare(projectile.SceneObject);
        _projectiles.Push(projectile);
    }

    public void Keep(SceneObject effect)
    {
        if (!IsOpen)
        {
            effect.Engine?.Destroy(effect);
            return;
        }
        effect.SetActive(false);
        _effects.Push(effect);
    }

    /// <summary>A spare projectile placed and shown as a fresh copy of <paramref name="template"/> would be; null when none is left.</summary>
    public T? Projectile<T>(T template, Vector3 position, Quaternion rotation) where T : ProjectileBase
    {
        while (_projectiles.TryPop(out var spare))
        {
            if (spare.IsDestroyed || spare is not T projectile)
                continue;
            Place(projectile.SceneObject, template.Transform, position, rotation);
            return projectile;
        }
        return null;
    }

    /// <summary>A spare hit effect shown afresh; null when none is left.</summary>
    public SceneObject? Effect(SceneObject template, Vector3 position, Quaternion rotation)
    {
        while (_effects.TryPop(out var spare))
        {
            if (spare.IsDestroyed)
                continue;
            Place(spare, template.Transform, position, rotation);
            return spare;
        }
        return null;
    }

    /// <summary>The gun is gone: nothing more is kept.</summary>
    public void Close()
    {
        IsOpen = false;
        while (_projectiles.TryPop(out var projectile))
            if (!projectile.IsDestroyed)
                projectile.SceneObject.Engine?.Destroy(projectile.SceneObject);
        while (_effects.TryPop(out var effect))
            if (!effect.IsDestroyed)
                effect.Engine?.Destroy(effect);
    }

    // Placed before it is shown, so its body enters the physics world where it is meant to be.
    private static void Place(SceneObject spare, Transform template, Vector3 position, Quaternion rotation)
    {
        spare.Transform.Position = position;
        spare.Transform.Rotation = rotation;
        spare.Transform.LocalScale = template.LocalScale;
        spare.SetActive(true);
    }
}

namespace Ropedrop.Platform.Physics;

/// <summary>Surface properties of a collider. A body made of several colliders uses the material of its first solid one.</summary>
public sealed class PhysicsMaterial : Asset
{
    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name, float friction, float bounciness)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Sliding friction coefficient, 0 (ice) and up.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }
}

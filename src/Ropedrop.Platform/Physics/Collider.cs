namespace Ropedrop.Platform.Physics;

/// <summary>A shape on a scene object that takes part in contacts, triggers and queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }
}

using Ropedrop.Platform;

namespace Ropedrop.Combat;

public enum RagdollVisualType
{
    Visual1 = 0,
    Visual2 = 1,
}

public sealed class RagdollVisualContainer
{
    public RagdollVisualType VisualType;
    public SceneObject? VisualObject;
}

/// <summary>Visual variants a ragdoll may carry; content data only.</summary>
public sealed class RagdollVisual
{
    public bool needSetVisual = true;

    public List<RagdollVisualContainer> visualContainers =
    [
        new() { VisualType = RagdollVisualType.Visual1 },
        new() { VisualType = RagdollVisualType.Visual2 },
    ];
}

/// <summary>Marks the object that holds a ragdoll's visual variants.</summary>
public sealed class RagdollVisuals : Behaviour
{
}

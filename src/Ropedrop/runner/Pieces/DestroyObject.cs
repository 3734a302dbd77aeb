using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>A binding point for content: destroys its own object, or <see cref="Target"/>.</summary>
public sealed class DestroyObject : Behaviour
{
    public bool DestroySelfObject = true;
    public SceneObject? Target;

    public void Invoke() => Destroy(DestroySelfObject ? SceneObject : Target);
}

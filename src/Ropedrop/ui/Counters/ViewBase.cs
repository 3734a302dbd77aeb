using Ropedrop.Core.Behaviours;

namespace Ropedrop.UI;

/// <summary>A value view shown and hidden through its root.</summary>
public abstract class ViewBase : ExtendedMono
{
    public RootProvider? Root;

    public virtual void Enable() => Root?.Enable();

    public virtual void Disable() => Root?.Disable();
}

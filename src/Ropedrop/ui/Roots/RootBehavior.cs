using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Holds a root and shows it each time its object is enabled.</summary>
public sealed class RootBehavior : Behaviour
{
    public RootProvider? _root;

    public RootProvider? Root => _root;

    public void Enable() => _root?.Enable();

    public void Disable() => _root?.Disable();

    public void DisableInstantly() => _root?.DisableInstantly();

    protected override void OnEnabled()
    {
        if (_root is { IsActive: false })
            _root.EnableInternal(null);
    }
}

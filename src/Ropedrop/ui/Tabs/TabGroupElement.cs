using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>The page of one tab, shown and hidden through its root.</summary>
public sealed class TabGroupElement : Behaviour
{
    public RootProvider? _root;

    public bool IsShown => _root?.IsActive ?? false;

    public void Show() => _root?.Enable();

    public void Hide() => _root?.Disable();
}

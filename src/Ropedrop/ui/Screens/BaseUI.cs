using Ropedrop.Core.Behaviours;

namespace Ropedrop.UI;

/// <summary>The base of UI behaviours that drive one element and hear the bus; their subscriptions end with them.</summary>
public abstract class BaseUI<T> : ExtendedMono
{
    public string ID = "";
    public T? Element;

    protected abstract void Initialize();

    protected override void OnCreated() => Initialize();
}

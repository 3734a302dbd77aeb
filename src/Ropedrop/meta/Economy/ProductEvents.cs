using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>The callback lists a product button wires up.</summary>
public sealed class ProductEvents
{
    public SceneCallback Buy = new();
    public SceneCallback CannotBuy = new();
    public SceneCallback CanBuy = new();
}

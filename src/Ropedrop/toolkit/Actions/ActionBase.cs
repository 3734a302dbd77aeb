using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;

namespace Ropedrop.Toolkit;

/// <summary>Something a trigger or another action does when fired.</summary>
public class ActionBase : ExtendedMono
{
    public virtual void Fire() => Log.Warning("Override ActionBase!");

    /// <summary>An inner action a composite needs; unset it is a wiring mistake, named with this action.</summary>
    protected ActionBase Require(ActionBase? action, string field) =>
        action ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has no {field} set.");
}

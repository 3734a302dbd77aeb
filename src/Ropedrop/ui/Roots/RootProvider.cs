namespace Ropedrop.UI;

/// <summary>
/// Shows and hides one UI root with its animation and says when the animation is over. The guarded
/// <see cref="Enable(Action?)"/> and <see cref="Disable(Action?)"/> make a second show or hide a no-op, and then
/// the completion is never called.
/// </summary>
public abstract class RootProvider
{
    public abstract bool IsActive { get; }

    public abstract Platform.SceneObject? Root { get; }

    public void Enable() => Enable(null);

    public void Enable(Action? onComplete)
    {
        if (!IsActive)
            EnableInternal(onComplete);
    }

    public void Disable() => Disable(null);

    public void Disable(Action? onComplete)
    {
        if (IsActive)
            DisableInternal(onComplete);
    }

    /// <summary>Shows whatever the state, without a completion.</summary>
    public void ForceEnable() => EnableInternal(null);

    public abstract void DisableInstantly();

    public abstract void EnableInternal(Action? onComplete);

    public abstract void DisableInternal(Action? onComplete);

    /// <summary>Authoring aid: finds the components this root needs under <paramref name="parent"/>.</summary>
    public virtual void Reset(Platform.SceneObject parent)
    {
    }
}

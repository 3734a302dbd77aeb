using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Players.Input;

/// <summary>
/// Turns the primary pointer into a continuously updated value in one control style. Providers only produce
/// <see cref="Value"/>; whoever steers reads it. Pointer input counts only while a run is in progress, but a
/// value left over when a run ends stays until the next press.
/// </summary>
public abstract class InputProviderBase<T> : Behaviour
    where T : struct
{
    public T Value { get; protected set; }

    public bool IsPointerDown { get; protected set; }

    public GameConfig Config => ConfigHandler.Game;

    protected abstract void OnPonterDown();

    protected abstract void UpdateValue();

    public virtual void ClearInput()
    {
        Value = default;
        IsPointerDown = false;
    }

    public bool IsActive() => GameLogic.Instance is { } logic && logic.States.IsStarted;

    protected InputState Pointer => Engine!.Input;

    /// <summary>The drag styles' frame: a press starts a measurement, a release clears it, and the value follows while pressed.</summary>
    protected void FollowPointer()
    {
        if (!IsActive())
            return;
        if (Pointer.PointerDown)
            OnPonterDown();
        else if (Pointer.PointerUp)
            ClearInput();
        if (IsPointerDown)
            UpdateValue();
    }
}

using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Toolkit;

/// <summary>Fires its inner action the first time only, for the life of the object.</summary>
public sealed class OnceAction : ActionBase
{
    public ActionBase? _action;

    public bool IsUsed { get; private set; }

    public override void Fire()
    {
        if (IsUsed)
            return;
        IsUsed = true;
        Require(_action, nameof(_action)).Fire();
    }
}

/// <summary>Fires every entry in order.</summary>
public sealed class SeriesAction : ActionBase
{
    public ActionBase[] _actions = [];

    public override void Fire()
    {
        foreach (var action in _actions)
            Require(action, nameof(_actions)).Fire();
    }
}

/// <summary>Fires one entry chosen uniformly at random.</summary>
public sealed class RandomSampleAction : ActionBase
{
    public ActionBase[] _actions = [];

    public override void Fire()
    {
        if (_actions.Length > 0)
            Require(_actions[Rng.Range(0, _actions.Length)], nameof(_actions)).Fire();
    }
}

/// <summary>Fires its inner action with the named chance in percent: 50 is half the time, 100 always, 0 never.</summary>
public sealed class RandomChanceAction : ActionBase
{
    public int PercentageChance;
    public ActionBase? _action;

    public override void Fire()
    {
        if (Rng.Range(0, 100) < PercentageChance)
            Require(_action, nameof(_action)).Fire();
    }
}

/// <summary>Alternates its two actions, the enabled one first.</summary>
public sealed class ToggleAction : ActionBase
{
    public ActionBase? _enabledAction;
    public ActionBase? _disabledAction;

    public bool IsToggled { get; private set; }

    public override void Fire()
    {
        var was = IsToggled;
        IsToggled = !IsToggled;
        if (was)
            Require(_disabledAction, nameof(_disabledAction)).Fire();
        else
            Require(_enabledAction, nameof(_enabledAction)).Fire();
    }
}

/// <summary>Fires the shift action while either Shift key is held, the standard one otherwise.</summary>
public sealed class ShiftSplitterAction : ActionBase
{
    public ActionBase? _shiftAction;
    public ActionBase? _standardAction;

    public override void Fire()
    {
        var input = Engine!.Input;
        if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift))
            Require(_shiftAction, nameof(_shiftAction)).Fire();
        else
            Require(_standardAction, nameof(_standardAction)).Fire();
    }
}

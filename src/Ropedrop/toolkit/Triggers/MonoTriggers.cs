using Ropedrop.Core.Behaviours;

namespace Ropedrop.Toolkit;

/// <summary>Something that happens in a scene and fires an action; without an action it fires nothing.</summary>
public abstract class MonoTrigger : ExtendedMono
{
    public ActionBase? Action;

    public void FireAction() => Action?.Fire();
}

/// <summary>Fires on its first frame.</summary>
public sealed class StartMonoTrigger : MonoTrigger
{
    protected override void OnStarted() => FireAction();
}

/// <summary>Fires every frame.</summary>
public sealed class UpdateMonoTrigger : MonoTrigger
{
    protected override void OnFrame() => FireAction();
}

/// <summary>Fires when a named virtual button is released, pressed or held.</summary>
public sealed class ButtonMonoTrigger : MonoTrigger
{
    public enum Mode
    {
        Up = 0,
        Down = 1,
        Hold = 2,
    }

    /// <summary>The platform's name of the primary button: the pointer, or Left Control.</summary>
    public string _buttonName = "Fire1";
    public Mode _mode;

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        var fire = _mode switch
        {
            Mode.Up => input.GetButtonUp(_buttonName),
            Mode.Down => input.GetButtonDown(_buttonName),
            _ => input.GetButton(_buttonName),
        };
        if (fire)
            FireAction();
    }
}

/// <summary>Fires a set of triggers together.</summary>
public sealed class TriggerGroup : ExtendedMono
{
    public MonoTrigger[] _triggers = [];

    public void FireAll()
    {
        foreach (var trigger in _triggers)
            trigger.FireAction();
    }

    /// <summary>Authoring aid: every trigger on this object and below it.</summary>
    public void Reset() => _triggers = [.. SceneObject.GetComponentsInChildren<MonoTrigger>(includeInactive: true)];
}

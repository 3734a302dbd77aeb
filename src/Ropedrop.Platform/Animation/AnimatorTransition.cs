namespace Ropedrop.Platform.Animation;

/// <summary>
/// A move from one state (or from any state of the layer) to <see cref="Destination"/> once all its
/// conditions hold and, when <see cref="ExitTime"/> is set, the source state reached that normalised time.
/// The destination fades in over <see cref="CrossFade"/> seconds. A transition does not interrupt a fade.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _owner;
    private float? _exitTime;

    internal AnimatorTransition(AnimatorController owner, string destination, float crossFade)
    {
        _owner = owner;
        Destination = destination;
        CrossFade = crossFade;
    }

    public string Destination { get; }

    internal static AnimatorTransition AddTo(List<AnimatorTransition> list, AnimatorController owner, string destination, float crossFade)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        var t = new AnimatorTransition(owner, destination, crossFade);
        list.Add(t);
        owner.Touch();
        return t;
    }

    /// <summary>Seconds over which the destination fades in.</summary>
    public float CrossFade { get; set; }

    /// <summary>The normalised time in the destination state it starts from.</summary>
    public float Offset { get; set; }

    /// <summary>When set, the transition waits until the source's normalised time is at least this (loops count whole cycles).</summary>
    public float? ExitTime
    {
        get => _exitTime;
        set
        {
            _exitTime = value;
            _owner.Touch();
        }
    }

    /// <summary>Whether a transition from any state may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.If);

    public AnimatorTransition WhenBool(string parameter, bool value) => When(parameter, value ? ConditionMode.If : ConditionMode.IfNot);

    public AnimatorTransition WhenInt(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}

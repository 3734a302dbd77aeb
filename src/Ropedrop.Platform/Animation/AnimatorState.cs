namespace Ropedrop.Platform.Animation;

/// <summary>A named state of a layer: a clip, whether it loops, its speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly AnimatorController _owner;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip clip, bool loop, float speed)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public int Id => Animator.NameToId(Name);

    public AnimationClip Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback speed of the clip; negative plays it backwards.</summary>
    public float Speed { get; set; }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> every frame (none when null).</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            _owner.Touch();
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string destination, float crossFade = 0.25f) =>
        AnimatorTransition.AddTo(_transitions, _owner, destination, crossFade);

    public override string ToString() => Name;
}

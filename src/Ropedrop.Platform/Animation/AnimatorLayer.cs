namespace Ropedrop.Platform.Animation;

/// <summary>
/// A set of states of which one plays at a time. Layers after the first override the bones their clips
/// drive, blended by <see cref="Weight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly AnimatorController _owner;
    private string? _entryState;

    internal AnimatorLayer(AnimatorController owner, string name, float weight)
    {
        _owner = owner;
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    public float Weight { get; set; }

    /// <summary>The state the layer starts in; the first state added when not set.</summary>
    public string? EntryState
    {
        get => _entryState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            _entryState = value;
            _owner.Touch();
        }
    }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked before those of the current state, whatever it is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state playing <paramref name="clip"/>; <paramref name="loop"/> defaults to the clip's own flag.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, bool? loop = null, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(_owner, name, clip, loop ?? clip.Loop, speed) { SpeedParameter = speedParameter };
        _states.Add(state);
        _owner.Touch();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(string destination, float crossFade = 0.25f) =>
        AnimatorTransition.AddTo(_anyState, _owner, destination, crossFade);

    public override string ToString() => Name;
}

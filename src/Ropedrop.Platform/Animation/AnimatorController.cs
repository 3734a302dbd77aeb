namespace Ropedrop.Platform.Animation;

/// <summary>
/// The animation graph of one kind of character or prop: parameters and layers of states joined by transitions.
/// It is shared by every animator that uses it; each animator keeps its own playheads and parameter values.
/// Its structure is checked when an animator first uses it, and again after it changes.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private int _version;
    private readonly Lock _compileLock = new();
    private CompiledController? _compiled;

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The first layer, created on first use.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base");

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, weight);
        _layers.Add(layer);
        Touch();
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Touch();
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a state to the first layer.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, bool? loop = null, float speed = 1f, string? speedParameter = null) =>
        BaseLayer.AddState(name, clip, loop, speed, speedParameter);

    internal int Version => _version;

    internal void Touch() => _version++;

    /// <summary>The checked form of the current structure; throws naming the fault when the structure is broken.</summary>
    internal CompiledController Compiled
    {
        get
        {
            var compiled = _compiled;
            if (compiled is not null && compiled.Version == _version)
                return compiled;
            // Animators compare the compiled form by reference, so every caller must get the same one.
            lock (_compileLock)
            {
                if (_compiled is null || _compiled.Version != _version)
                    _compiled = CompiledController.Compile(this, _version);
                return _compiled;
            }
        }
    }

    /// <summary>Checks the structure now instead of when an animator first uses it.</summary>
    public void Validate() => _ = Compiled;
}

namespace Ropedrop.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: one state per layer, parameters
/// that drive speeds and transitions, cross-fades, and clip events. Each layer starts in its entry state.
/// Playing a state takes effect at the next animation pass, which shows the requested start time.
/// </summary>
public sealed partial class Animator : AnimationPlayer
{
    /// <summary>
    /// As a start time: keep the state running when it is already the layer's current state, otherwise start
    /// it from the beginning. Useful to code that asks for the same state every frame.
    /// </summary>
    public const float KeepTime = float.NegativeInfinity;

    private CompiledController? _compiled;
    private LayerRuntime[] _layers = [];
    private BonePose[] _final = [];

    public AnimatorController? Controller { get; set; }

    /// <summary>The id of a state or parameter name, stable across runs; compute it once and pass it instead of the name.</summary>
    public static int NameToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public int LayerCount => Bind() ? _layers.Length : 0;

    /// <summary>
    /// Binds bones and states now rather than at the first play: a copy kept hidden for later pays for its binding
    /// while the level loads, not in the middle of play.
    /// </summary>
    public void Prepare() => Bind();

    public void Play(string state, int layer = 0, float normalizedTime = 0f) => Enter(NameToId(state), state, layer, normalizedTime, 0f);

    public void Play(int stateId, int layer = 0, float normalizedTime = 0f) => Enter(stateId, null, layer, normalizedTime, 0f);

    /// <summary>Starts the state and fades it in over <paramref name="duration"/> seconds from the pose the layer shows now.</summary>
    public void CrossFade(string state, float duration, int layer = 0, float normalizedTime = 0f) => Enter(NameToId(state), state, layer, normalizedTime, duration);

    public void CrossFade(int stateId, float duration, int layer = 0, float normalizedTime = 0f) => Enter(stateId, null, layer, normalizedTime, duration);

    public bool HasState(string state, int layer = 0)
    {
        if (!Bind() || layer < 0 || layer >= _layers.Length)
            return false;
        var index = _compiled!.Layers[layer].IndexOf(NameToId(state));
        return index >= 0 && _compiled.Layers[layer].States[index].Source.Name == state;
    }

    public AnimatorStateInfo CurrentState(int layer = 0)
    {
        if (!Bind())
            return default;
        var rt = Layer(layer);
        if (rt.State < 0)
            return default;
        var state = _compiled!.Layers[layer].States[rt.State];
        var pb = rt.Playback;
        return new AnimatorStateInfo(state.Source.Name, state.Source.Id, pb.Position, pb.LoopCount, pb.Clip!.Length, pb.Loop, StateSpeed(state));
    }

    public bool IsPlaying(string state, int layer = 0) => CurrentState(layer).Name == state;

    /// <summary>True while the layer's current state is still fading in.</summary>
    public bool IsInTransition(int layer = 0) => Bind() && Layer(layer).Playback.IsFading;

    public float GetLayerWeight(int layer) => Bind() ? Layer(layer).Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Bind())
            Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Forgets bones and states and binds again from the controller's entry states (after the hierarchy or controller changed).</summary>
    public void Rebind()
    {
        ResetBones();
        _compiled = null;
        Bind();
    }

    private void Enter(int id, string? name, int layer, float normalizedTime, float fade)
    {
        if (float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A start time must be a number (or Animator.KeepTime).");
        if (!float.IsFinite(fade) || fade < 0f)
            throw new ArgumentOutOfRangeException(nameof(fade), fade, "A cross-fade lasts zero or more seconds.");
        if (!Bind())
        {
            Log.Warning($"{SceneObject.Name}: the animator has no controller, so it cannot play \"{name ?? id.ToString()}\".");
            return;
        }
        var rt = Layer(layer);
        var compiledLayer = _compiled!.Layers[layer];
        var index = compiledLayer.IndexOf(id);
        if (index < 0 || (name is not null && compiledLayer.States[index].Source.Name != name))
        {
            Log.Warning($"{SceneObject.Name}: animator controller \"{Controller!.Name}\" has no state \"{name ?? id.ToString()}\" on layer \"{compiledLayer.Source.Name}\".");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (rt.State == index)
                return;
            normalizedTime = 0f;
        }
        Start(rt, compiledLayer, index, normalizedTime, fade);
    }

    private static void Start(LayerRuntime rt, CompiledLayer layer, int index, double normalizedTime, float fade)
    {
        var state = layer.States[index].Source;
        rt.State = index;
        rt.Playback.Start(state.Clip, state.Loop, normalizedTime, fade);
    }

    private LayerRuntime Layer(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"{SceneObject.Name}: animator controller \"{Controller?.Name}\" has {_layers.Length} layer(s).");
        return _layers[layer];
    }

    private float StateSpeed(CompiledState state) =>
        state.Source.Speed * (state.SpeedParameter >= 0 ? _floats[state.SpeedParameter] : 1f);

    /// <summary>Resolves the controller; false when there is none. A changed controller starts over from its entry states.</summary>
    private bool Bind()
    {
        var controller = Controller;
        if (controller is null)
            return false;
        var compiled = controller.Compiled;
        if (ReferenceEquals(compiled, _compiled))
            return true;

        var table = Bones;
        var layers = compiled.Layers;
        var runtimes = new LayerRuntime[layers.Length];
        for (var l = 0; l < layers.Length; l++)
        {
            var mask = new SortedSet<int>();
            foreach (var state in layers[l].States)
                mask.UnionWith(table.Map(state.Source.Clip));
            runtimes[l] = new LayerRuntime { Mask = [.. mask], Weight = Math.Clamp(layers[l].Source.Weight, 0f, 1f) };
        }
        foreach (var rt in runtimes)
            rt.Playback.Fit(table);
        for (var l = 0; l < layers.Length; l++)
        {
            if (layers[l].Entry >= 0)
                Start(runtimes[l], layers[l], layers[l].Entry, 0.0, 0f);
        }
        BindParameters(compiled);
        _compiled = compiled;
        _layers = runtimes;
        _final = new BonePose[table.Count];
        return true;
    }

    private protected override void Advance(float dt, float fadeDt)
    {
        if (!BindForPass())
            return;
        var layers = _layers;
        for (var l = 0; l < layers.Length; l++)
        {
            StepLayer(l, layers[l], dt, fadeDt);
            // An event may have switched the animator off or swapped its controller: this pass is over.
            if (!IsActiveAndEnabled || layers != _layers)
                return;
        }
        Compose();
    }

    private AnimatorController? _broken;
    private int _brokenVersion;

    /// <summary>Binds for the animation pass; a broken controller is reported once and left alone until it changes.</summary>
    private bool BindForPass()
    {
        var controller = Controller;
        if (controller is not null && ReferenceEquals(controller, _broken) && controller.Version == _brokenVersion)
            return false;
        try
        {
            return Bind();
        }
        catch (InvalidOperationException e) when (controller is not null)
        {
            _broken = controller;
            _brokenVersion = controller.Version;
            Log.Error($"{SceneObject.Name}: {e.Message} The animator stands still until the controller is fixed.");
            return false;
        }
    }

    private void StepLayer(int l, LayerRuntime rt, float dt, float fadeDt)
    {
        if (rt.State < 0)
            return;
        var layer = _compiled!.Layers[l];
        var pb = rt.Playback;
        var generation = pb.Generation;
        ClipEvents.Fire(this, pb, pb.Advance(dt * StateSpeed(layer.States[rt.State]), fadeDt));
        if (pb.Generation != generation || !IsActiveAndEnabled || pb.IsFading)
            return;
        var transition = FindTransition(layer, rt);
        if (transition is null)
            return;
        ConsumeTriggers(transition);
        Start(rt, layer, transition.Destination, transition.Source.Offset, transition.Source.CrossFade);
        ClipEvents.Fire(this, pb, pb.Advance(0f, 0f));
    }

    private CompiledTransition? FindTransition(CompiledLayer layer, LayerRuntime rt)
    {
        foreach (var t in layer.AnyState)
        {
            if ((t.Destination != rt.State || t.Source.CanTransitionToSelf) && Holds(t, rt.Playback))
                return t;
        }
        foreach (var t in layer.States[rt.State].Transitions)
        {
            if (Holds(t, rt.Playback))
                return t;
        }
        return null;
    }

    private void Compose()
    {
        var table = Bones;
        var n = table.Count;
        var baseLayer = _layers[0];
        if (baseLayer.State >= 0)
        {
            baseLayer.Playback.Evaluate(table);
            Array.Copy(baseLayer.Playback.Output, _final, n);
        }
        else
        {
            table.RestPose(_final);
        }
        for (var l = 1; l < _layers.Length; l++)
        {
            var rt = _layers[l];
            if (rt.State < 0 || rt.Weight <= 0f)
                continue;
            rt.Playback.Evaluate(table);
            var output = rt.Playback.Output;
            foreach (var b in rt.Mask)
                _final[b] = rt.Weight >= 1f ? output[b] : BonePose.Lerp(_final[b], output[b], rt.Weight);
        }
        table.Apply(_final);
    }

    private sealed class LayerRuntime
    {
        public int State = -1;
        public readonly Playback Playback = new();
        public float Weight = 1f;
        public int[] Mask = [];
    }
}

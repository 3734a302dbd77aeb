/*
 * Holds the animator's parameter values and tests transitions against them. The public accessors
 * turn a name into an id and go through Find, which binds the controller first and yields the
 * index shared by the value arrays and the compiled parameter list. During the animation pass,
 * StepLayer reaches Holds through FindTransition and then calls ConsumeTriggers for the transition
 * it takes. Bind calls BindParameters to rebuild the arrays whenever the compiled controller
 * changes.
 */
namespace Ropedrop.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The three arrays have one slot per parameter, whatever its type, so one index fits them all;
    /// bools and triggers share _flags.
    /// </summary>
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _flags = [];
    private HashSet<int>? _warnedParameters;

    /// <summary>
    /// Comparing the name as well rejects a different name that hashes to the same id. Unlike the
    /// getters, this logs nothing when the parameter is missing.
    /// </summary>
    public bool HasParameter(string name) =>
        Bind() && _compiled!.ParameterIndex.TryGetValue(NameToId(name), out var i) && _compiled.Parameters[i].Name == name;

    public void SetFloat(string name, float value) => SetFloat(NameToId(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(NameToId(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(NameToId(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => GetInteger(NameToId(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    public void SetBool(string name, bool value) => SetFlag(NameToId(name), value, AnimatorParameterType.Bool, name);

    public void SetBool(int id, bool value) => SetFlag(id, value, AnimatorParameterType.Bool, null);

    /// <summary>The value of a bool, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetFlag(NameToId(name), name);

    public bool GetBool(int id) => GetFlag(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => SetFlag(NameToId(name), true, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int id) => SetFlag(id, true, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => SetFlag(NameToId(name), false, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int id) => SetFlag(id, false, AnimatorParameterType.Trigger, null);

    private void SetFloat(int id, float value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Float, out var i))
            _floats[i] = value;
    }

    private float GetFloat(int id, string? name) => Find(id, name, AnimatorParameterType.Float, out var i) ? _floats[i] : 0f;

    private void SetInteger(int id, int value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Int, out var i))
            _ints[i] = value;
    }

    private int GetInteger(int id, string? name) => Find(id, name, AnimatorParameterType.Int, out var i) ? _ints[i] : 0;

    private void SetFlag(int id, bool value, AnimatorParameterType type, string? name)
    {
        if (Find(id, name, type, out var i))
            _flags[i] = value;
    }

    /// <summary>
    /// Only this read accepts a trigger in place of a bool; SetBool on a trigger fails the type
    /// check in Find.
    /// </summary>
    private bool GetFlag(int id, string? name) =>
        Find(id, name, AnimatorParameterType.Bool, out var i, alsoTrigger: true) && _flags[i];

    /// <summary>Finds the parameter; a missing one or one of another type is reported once per animator and ignored.</summary>
    private bool Find(int id, string? name, AnimatorParameterType type, out int index, bool alsoTrigger = false)
    {
        index = -1;
        if (!Bind())
        {
            Warn(id, $"{SceneObject.Name}: the animator has no controller, so it has no parameter \"{name ?? id.ToString()}\".");
            return false;
        }
        // The index is meaningful only when Find returns true: a failed lookup leaves 0 in it, and
        // a name mismatch leaves another parameter's index.
        if (!_compiled!.ParameterIndex.TryGetValue(id, out index) || (name is not null && _compiled.Parameters[index].Name != name))
        {
            Warn(id, $"{SceneObject.Name}: animator controller \"{Controller!.Name}\" has no parameter \"{name ?? id.ToString()}\".");
            return false;
        }
        var actual = _compiled.Parameters[index].Type;
        if (actual != type && !(alsoTrigger && actual == AnimatorParameterType.Trigger))
        {
            Warn(id, $"{SceneObject.Name}: parameter \"{_compiled.Parameters[index].Name}\" of animator controller \"{Controller!.Name}\" is a {actual}, not a {type}.");
            return false;
        }
        return true;
    }

    private void Warn(int id, string message)
    {
        // Add returns false for an id already in the set, so an id warns once, whichever check
        // failed first.
        if ((_warnedParameters ??= []).Add(id))
            Log.Warning(message);
    }

    private void BindParameters(CompiledController compiled)
    {
        var oldFloats = _floats;
        var oldInts = _ints;
        var oldFlags = _flags;
        // Bind replaces _compiled only after this method returns, so here it still describes the
        // old arrays. After Rebind it is null and the parameters return to their defaults.
        var old = _compiled;
        var n = compiled.Parameters.Length;
        _floats = new float[n];
        _ints = new int[n];
        _flags = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var p = compiled.Parameters[i];
            // Values set before the controller changed survive under the same name and type.
            if (old is not null && old.ParameterIndex.TryGetValue(p.Id, out var j) && old.Parameters[j].Type == p.Type)
            {
                _floats[i] = oldFloats[j];
                _ints[i] = oldInts[j];
                _flags[i] = oldFlags[j];
                continue;
            }
            // Defaults are stored as floats: 2.7 gives an int parameter 2, and a trigger starts
            // cleared whatever its default.
            _floats[i] = p.DefaultValue;
            _ints[i] = (int)p.DefaultValue;
            _flags[i] = p.Type == AnimatorParameterType.Bool && p.DefaultValue != 0f;
        }
    }

    /// <summary>
    /// The exit time and all conditions must pass; a transition with neither holds at once.
    /// </summary>
    private bool Holds(CompiledTransition t, Playback playback)
    {
        if (t.Source.ExitTime is { } exit && playback.Position < exit)
            return false;
        foreach (var c in t.Conditions)
        {
            // Greater and less are strict, so a value equal to the threshold passes neither.
            // Integer equality truncates the threshold, but ordering does not: with 2.9, Equals
            // matches 2 and Greater accepts 3.
            var ok = c.Type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => _flags[c.Parameter] == (c.Mode == ConditionMode.If),
                AnimatorParameterType.Float => c.Mode == ConditionMode.Greater ? _floats[c.Parameter] > c.Threshold : _floats[c.Parameter] < c.Threshold,
                _ => c.Mode switch
                {
                    ConditionMode.Greater => _ints[c.Parameter] > c.Threshold,
                    ConditionMode.Less => _ints[c.Parameter] < c.Threshold,
                    ConditionMode.Equals => _ints[c.Parameter] == (int)c.Threshold,
                    _ => _ints[c.Parameter] != (int)c.Threshold,
                },
            };
            if (!ok)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Layers share the flags and step in order, so a trigger used by layer 0 is already clear when
    /// layer 1 tests it.
    /// </summary>
    private void ConsumeTriggers(CompiledTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Type == AnimatorParameterType.Trigger)
                _flags[c.Parameter] = false;
        }
    }
}

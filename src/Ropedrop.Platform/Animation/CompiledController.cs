/*
 * Turns an AnimatorController into arrays that refer to each other by index, and stops with an
 * InvalidOperationException at the first inconsistency. Compile indexes the parameters first,
 * because conditions and state speeds in the layers refer to them. For each layer it then indexes
 * the states before it compiles transitions, since a transition may lead to a state declared
 * later. The local functions share these lookup tables through their closures. The resulting
 * records keep their source object beside the resolved indexes.
 */
namespace Ropedrop.Platform.Animation;

/// <summary>A controller with every name resolved to an index, checked once per structure change.</summary>
internal sealed class CompiledController
{
    /// <summary>
    /// Private, so an instance comes from Compile, after its checks have passed.
    /// </summary>
    private CompiledController(int version, AnimatorParameter[] parameters, Dictionary<int, int> parameterIndex, CompiledLayer[] layers)
    {
        Version = version;
        Parameters = parameters;
        ParameterIndex = parameterIndex;
        Layers = layers;
    }

    public int Version { get; }

    /// <summary>
    /// Positions matter: ParameterIndex, CompiledCondition.Parameter and
    /// CompiledState.SpeedParameter hold indexes into this array, so reordering it would make them
    /// point at other parameters.
    /// </summary>
    public AnimatorParameter[] Parameters { get; }

    /// <summary>Parameter id to index.</summary>
    public Dictionary<int, int> ParameterIndex { get; }

    public CompiledLayer[] Layers { get; }

    public static CompiledController Compile(AnimatorController controller, int version)
    {
        string Where(string what) => $"Animator controller \"{controller.Name}\": {what}";

        // A new array, so parameters later added to or removed from the controller do not shift
        // the indexes handed out below.
        var parameters = controller.Parameters.ToArray();
        var parameterIndex = new Dictionary<int, int>();
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            // The clash is found by id; comparing names then tells a repeated declaration from two
            // different names that share an id.
            if (parameterIndex.TryGetValue(p.Id, out var other))
            {
                throw new InvalidOperationException(parameters[other].Name == p.Name
                    ? Where($"the parameter \"{p.Name}\" is declared twice.")
                    : Where($"the parameters \"{parameters[other].Name}\" and \"{p.Name}\" have the same id; rename one."));
            }
            parameterIndex[p.Id] = i;
        }

        int Parameter(string name, string user, params AnimatorParameterType[] allowed)
        {
            // An undeclared name can have the id of a declared one, so the name is compared too;
            // otherwise the user would silently bind to the wrong parameter.
            if (!parameterIndex.TryGetValue(Animator.NameToId(name), out var index) || parameters[index].Name != name)
                throw new InvalidOperationException(Where($"{user} uses the parameter \"{name}\", which is not declared."));
            if (Array.IndexOf(allowed, parameters[index].Type) < 0)
                throw new InvalidOperationException(Where($"{user} uses \"{name}\" ({parameters[index].Type}) where a parameter of type {string.Join(" or ", allowed)} is needed."));
            return index;
        }

        var layers = new CompiledLayer[controller.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.Layers[l];
            // Created anew per layer, so two layers may each have a state "Idle", while one layer
            // may not have two.
            var stateIndex = new Dictionary<int, int>();
            for (var s = 0; s < layer.States.Count; s++)
            {
                var state = layer.States[s];
                if (stateIndex.TryGetValue(state.Id, out var other))
                {
                    throw new InvalidOperationException(layer.States[other].Name == state.Name
                        ? Where($"layer \"{layer.Name}\" has two states named \"{state.Name}\".")
                        : Where($"layer \"{layer.Name}\": the states \"{layer.States[other].Name}\" and \"{state.Name}\" have the same id; rename one."));
                }
                stateIndex[state.Id] = s;
            }

            int Destination(AnimatorTransition t, string from)
            {
                // Looks in this layer's states alone and, as with parameters, confirms the name
                // after the id matches.
                if (!stateIndex.TryGetValue(Animator.NameToId(t.Destination), out var index) || layer.States[index].Name != t.Destination)
                    throw new InvalidOperationException(Where($"layer \"{layer.Name}\": the transition from {from} leads to \"{t.Destination}\", which is no state of the layer."));
                return index;
            }

            CompiledTransition Transition(AnimatorTransition t, string from)
            {
                var user = $"layer \"{layer.Name}\": the transition from {from} to \"{t.Destination}\"";
                var destination = Destination(t, from);
                // Either one is enough: an exit time without conditions passes, and so do
                // conditions without an exit time.
                if (t.Conditions.Count == 0 && t.ExitTime is null)
                    throw new InvalidOperationException(Where($"{user} has neither a condition nor an exit time, so it would fire every frame."));
                // The finite test is needed for NaN, because NaN < 0f is false and would slip
                // through the second test.
                if (!float.IsFinite(t.CrossFade) || t.CrossFade < 0f)
                    throw new InvalidOperationException(Where($"{user} has a cross-fade of {t.CrossFade} s; it must be zero or more."));
                var conditions = new CompiledCondition[t.Conditions.Count];
                for (var i = 0; i < conditions.Length; i++)
                {
                    var c = t.Conditions[i];
                    // IfNot on a Trigger is rejected, as is Greater on a Bool. The last arm must
                    // stay a typed array: the bracketed arms have no type of their own, and var
                    // takes its type from that arm.
                    var allowed = c.Mode switch
                    {
                        ConditionMode.If => [AnimatorParameterType.Bool, AnimatorParameterType.Trigger],
                        ConditionMode.IfNot => [AnimatorParameterType.Bool],
                        ConditionMode.Greater or ConditionMode.Less => [AnimatorParameterType.Float, AnimatorParameterType.Int],
                        _ => new[] { AnimatorParameterType.Int },
                    };
                    var index = Parameter(c.Parameter, user, allowed);
                    conditions[i] = new CompiledCondition(index, parameters[index].Type, c.Mode, c.Threshold);
                }
                return new CompiledTransition(t, destination, conditions);
            }

            var states = new CompiledState[layer.States.Count];
            for (var s = 0; s < states.Length; s++)
            {
                var state = layer.States[s];
                // -1 marks a state without a speed parameter, as 0 is a valid index.
                var speedParameter = state.SpeedParameter is null
                    ? -1
                    : Parameter(state.SpeedParameter, $"layer \"{layer.Name}\": state \"{state.Name}\" (its speed)", AnimatorParameterType.Float);
                // ToArray runs the lazy Select here, so a bad transition throws during Compile and
                // not at first use.
                var transitions = state.Transitions.Select(t => Transition(t, $"\"{state.Name}\"")).ToArray();
                states[s] = new CompiledState(state, speedParameter, transitions);
            }

            // Stays -1 when the layer names no entry state.
            var entry = -1;
            if (layer.EntryState is { } entryName)
            {
                // A failed lookup sets entry to 0, but the throw follows at once, so that 0 is
                // never stored.
                if (!stateIndex.TryGetValue(Animator.NameToId(entryName), out entry) || layer.States[entry].Name != entryName)
                    throw new InvalidOperationException(Where($"layer \"{layer.Name}\" enters \"{entryName}\", which is no state of the layer."));
            }
            var anyState = layer.AnyStateTransitions.Select(t => Transition(t, "any state")).ToArray();
            layers[l] = new CompiledLayer(layer, states, stateIndex, entry, anyState);
        }
        return new CompiledController(version, parameters, parameterIndex, layers);
    }
}

internal sealed record CompiledLayer(AnimatorLayer Source, CompiledState[] States, Dictionary<int, int> StateIndex, int Entry, CompiledTransition[] AnyState)
{
    /// <summary>
    /// Gives -1 for an id the layer lacks; test for that before indexing States.
    /// </summary>
    public int IndexOf(int stateId) => StateIndex.TryGetValue(stateId, out var index) ? index : -1;
}

internal sealed record CompiledState(AnimatorState Source, int SpeedParameter, CompiledTransition[] Transitions);

/// <summary>
/// Destination is an index into the States of the layer that holds the transition.
/// </summary>
internal sealed record CompiledTransition(AnimatorTransition Source, int Destination, CompiledCondition[] Conditions);

internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, ConditionMode Mode, float Threshold);

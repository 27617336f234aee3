using Wisp.Engine.Core;

namespace Wisp.Engine.Animation;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

/// <summary>A named controller input with its default value.</summary>
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type,
    float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false);

/// <summary>
/// The data of a state machine: parameters and layers of states joined by transitions. One controller may
/// drive many animators; each animator keeps its own parameter values and playback.
/// Built in code: add parameters, then layers, states and transitions (see <see cref="AnimatorControllerLayer"/>).
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameters = new();
    readonly List<AnimatorControllerLayer> layers = new();
    readonly Dictionary<string, int> parameterIndex = new();
    // What has been warned about once already, shared by every animator of this controller.
    internal readonly HashSet<string> warnedParameters = new();
    internal readonly HashSet<string> warnedStates = new();
    internal readonly HashSet<string> warnedPaths = new();
    internal readonly HashSet<AnimationEvent> warnedEvents = new();

    public string name;

    /// <summary>Bumped when parameters, layers or states are added, so animators resize and rebind.</summary>
    internal int version;

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorControllerParameter AddParameter(AnimatorControllerParameter p)
    {
        if (parameterIndex.ContainsKey(p.name))
        {
            Log.Warn($"Controller '{name}': parameter '{p.name}' already exists");
            return parameters[parameterIndex[p.name]];
        }
        parameterIndex[p.name] = parameters.Count;
        parameters.Add(p);
        version++;
        return p;
    }

    public AnimatorController AddTrigger(string parameter) { AddParameter(new(parameter, AnimatorControllerParameterType.Trigger)); return this; }
    public AnimatorController AddBool(string parameter, bool value = false) { AddParameter(new(parameter, AnimatorControllerParameterType.Bool, defaultBool: value)); return this; }
    public AnimatorController AddInt(string parameter, int value = 0) { AddParameter(new(parameter, AnimatorControllerParameterType.Int, defaultInt: value)); return this; }
    public AnimatorController AddFloat(string parameter, float value = 0f) { AddParameter(new(parameter, AnimatorControllerParameterType.Float, defaultFloat: value)); return this; }

    /// <summary>Adds a layer. Layer 0 is the base pose and always counts fully; higher layers override it by weight.</summary>
    public AnimatorControllerLayer AddLayer(string layerName, float weight = 1f)
    {
        var layer = new AnimatorControllerLayer(this, layerName, weight);
        layers.Add(layer);
        version++;
        return layer;
    }

    /// <summary>Index of a parameter by name, -1 if there is none.</summary>
    public int IndexOfParameter(string parameter) =>
        parameter != null && parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    public int IndexOfLayer(string layerName)
    {
        for (int i = 0; i < layers.Count; i++) if (layers[i].name == layerName) return i;
        return -1;
    }

    /// <summary>Every clip any state uses, each once.</summary>
    public IEnumerable<AnimationClip> AllClips() =>
        layers.SelectMany(l => l.States).Select(s => s.clip).OfType<AnimationClip>().Distinct();

    public override string ToString() => $"AnimatorController '{name}'";
}

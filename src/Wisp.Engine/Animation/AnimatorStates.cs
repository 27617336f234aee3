namespace Wisp.Engine.Animation;

/// <summary>One layer of a controller: its states, the default one, and the transitions from any state.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public AnimatorController controller { get; }
    public string name;
    /// <summary>The weight an animator starts with (layer 0 always counts fully).</summary>
    public float defaultWeight;
    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name, float weight)
    {
        this.controller = controller;
        this.name = name;
        defaultWeight = weight;
    }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(stateName) is { } existing)
        {
            Core.Log.Warn($"Layer '{name}': state '{stateName}' already exists");
            return existing;
        }
        var s = new AnimatorState(this, stateName, clip, speed);
        states.Add(s);
        defaultState ??= s;
        controller.version++;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    /// <summary>A transition that can leave whichever state runs; checked before the state's own transitions.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, fromAnyState: true);
        anyStateTransitions.Add(t);
        return t;
    }

    public override string ToString() => $"Layer '{name}'";
}

/// <summary>A state: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitions = new();

    public AnimatorControllerLayer layer { get; }
    public string name { get; }
    public AnimationClip? clip;
    public float speed;
    /// <summary>A float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter;
    /// <summary>Overrides the clip's loop flag when set.</summary>
    public bool? loop;

    // Index of speedParameter in the controller, cached against the controller's version.
    internal int speedParameterIndex = -1;
    internal int speedParameterVersion = -1;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, float speed)
    {
        this.layer = layer;
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public bool isLooping => loop ?? clip?.loop ?? false;

    /// <summary>Seconds of one pass at speed 1: the clip's length, or 1 for an empty state (so exit times still work).</summary>
    public float clipLength
    {
        get
        {
            var l = clip?.length ?? 0f;
            return l > 0f ? l : 1f;
        }
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, fromAnyState: false);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"State '{name}'";
}

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a parameter; a transition needs all of its conditions to hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode mode { get; }
    public string parameter { get; }
    public float threshold { get; }

    // Index of the parameter in its controller, cached against the controller's version.
    internal int cachedIndex = -1;
    internal int cachedVersion = -1;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    public override string ToString() => $"{parameter} {mode} {threshold}";
}

/// <summary>
/// A way from a state (or from any state) to <see cref="destination"/>. It fires when all conditions hold
/// and, with <see cref="hasExitTime"/>, once the state's normalised time has reached <see cref="exitTime"/>
/// (for a looping state with an exit time below 1, in every loop from that point to the loop's end).
/// A transition with neither conditions nor an exit time never fires. Triggers in its conditions are
/// consumed when it fires. The fluent helpers return the transition:
/// <code>idle.AddTransition(eat).If("Eat").Duration(0.1f);  eat.AddTransition(idle).ExitTime(1f);</code>
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditions = new();

    public AnimatorState destination { get; }
    public bool isFromAnyState { get; }
    public bool hasExitTime;
    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration;
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;
    /// <summary>For any-state transitions: whether it may fire while its destination already runs (off by default,
    /// so a held bool does not restart the state every frame).</summary>
    public bool canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorState destination, bool fromAnyState)
    {
        this.destination = destination;
        isFromAnyState = fromAnyState;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>A trigger is set, or a bool is true.</summary>
    public AnimatorStateTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);
    /// <summary>A bool is false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);
    /// <summary>A bool equals a value.</summary>
    public AnimatorStateTransition When(string parameter, bool value) => value ? If(parameter) : IfNot(parameter);
    public AnimatorStateTransition Greater(string parameter, float value) => AddCondition(AnimatorConditionMode.Greater, parameter, value);
    public AnimatorStateTransition Less(string parameter, float value) => AddCondition(AnimatorConditionMode.Less, parameter, value);
    public AnimatorStateTransition Equal(string parameter, float value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorStateTransition NotEqual(string parameter, float value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorStateTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Duration(float seconds) { duration = MathF.Max(0f, seconds); return this; }
    public AnimatorStateTransition Offset(float normalizedTime) { offset = normalizedTime; return this; }
    public AnimatorStateTransition ToSelf(bool allowed = true) { canTransitionToSelf = allowed; return this; }

    public override string ToString() => $"{(isFromAnyState ? "AnyState" : "?")} -> {destination.name}";
}

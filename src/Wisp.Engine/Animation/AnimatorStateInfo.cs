namespace Wisp.Engine.Animation;

/// <summary>What a layer plays: its state's name, length (seconds of one pass at the state's speed),
/// normalised time (passes 1 and keeps counting; for loops the whole part is the number of loops done),
/// loop flag and effective speed. A default value (no controller, no such layer) has an empty name.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly string layerName;
    public readonly float length;
    public readonly float normalizedTime;
    public readonly bool loop;
    public readonly float speed;

    internal AnimatorStateInfo(string name, string layerName, float length, float normalizedTime, bool loop, float speed)
    {
        this.name = name;
        this.layerName = layerName;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
        this.speed = speed;
    }

    public bool isValid => name != null;

    /// <summary>True for the state's name, or "Layer.State".</summary>
    public bool IsName(string stateName)
    {
        if (name == null || stateName == null) return false;
        if (stateName == name) return true;
        return layerName != null && stateName.Length == layerName.Length + 1 + name.Length
            && stateName.StartsWith(layerName, StringComparison.Ordinal)
            && stateName[layerName.Length] == '.'
            && stateName.EndsWith(name, StringComparison.Ordinal);
    }

    public override string ToString() => name == null ? "(none)" : $"{name} @ {normalizedTime:0.###}";
}

/// <summary>A running cross-fade: whether it left from any state, its length in seconds and progress 0..1.</summary>
public readonly struct AnimatorTransitionInfo
{
    public readonly bool anyState;
    public readonly float duration;
    public readonly float normalizedTime;
    public readonly string? destination;

    internal AnimatorTransitionInfo(bool anyState, float duration, float normalizedTime, string? destination)
    {
        this.anyState = anyState;
        this.duration = duration;
        this.normalizedTime = normalizedTime;
        this.destination = destination;
    }

    /// <summary>False when no transition runs.</summary>
    public bool isValid => destination != null;
}

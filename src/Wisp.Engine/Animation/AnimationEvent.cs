namespace Wisp.Engine.Animation;

/// <summary>
/// A named call a clip makes at a time (seconds into the clip). The receiver is any behaviour on the animated
/// object with an instance method of that name taking nothing, or one string, float, int, bool or
/// AnimationEvent; it gets the matching argument.
/// </summary>
public sealed record AnimationEvent(float time, string functionName, string? stringParameter = null,
    float floatParameter = 0f, int intParameter = 0)
{
    // Boxed once, so firing an event does not allocate.
    internal readonly object?[] noArgs = Array.Empty<object?>();
    object?[]? stringArg, floatArg, intArg, boolArg, selfArg;

    internal object?[] ArgsFor(Type? parameterType)
    {
        if (parameterType == null) return noArgs;
        if (parameterType == typeof(string)) return stringArg ??= new object?[] { stringParameter };
        if (parameterType == typeof(float)) return floatArg ??= new object?[] { floatParameter };
        if (parameterType == typeof(int)) return intArg ??= new object?[] { intParameter };
        if (parameterType == typeof(bool)) return boolArg ??= new object?[] { intParameter != 0 };
        return selfArg ??= new object?[] { this };
    }
}

namespace Wisp.Engine.Core;

/// <summary>The timing of one running world. Read through the static <see cref="Time"/> facade.</summary>
public sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public float realtimeSinceStartup;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float fixedTime;
    public int frameCount;
    /// <summary>True while fixed-step callbacks run, so deltaTime reads the fixed step there.</summary>
    public bool inFixedStep;
}

/// <summary>Static facade over the current world's time.</summary>
public static class Time
{
    static TimeState S => World.Current?.Time ?? fallback;
    static readonly TimeState fallback = new();

    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => S.realtimeSinceStartup;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float fixedTime => S.fixedTime;
    public static int frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = Math.Max(0f, value);
    }

    /// <summary>Local wall-clock time of the running world.</summary>
    public static DateTime Now => (World.Current?.Clock ?? systemClock).Now;
    static readonly SystemClock systemClock = new();
}

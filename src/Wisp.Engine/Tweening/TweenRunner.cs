using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>
/// Steps a world's tweens once a frame, after Update and the routines (FramePhase.AfterUpdate), in the order they
/// were made, so a later tween on the same property wins. Made and registered with its world by the first tween.
/// Tweens made during the step (in callbacks) start moving next frame. A step allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly List<Tween> tweens = new();
    World? registeredWith;
    int busy; // above 0 while a loop over the list runs: ended tweens are removed when it is done

    /// <summary>After the animators (lower orders), so a tween overrides a clip on the same property.</summary>
    public int Order => 100;

    /// <summary>Tweens not yet ended (ended ones leave at the end of a step).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>The runner of a world, registered with it on first use.</summary>
    public static TweenRunner Of(World world)
    {
        var runner = world.Service<TweenRunner>();
        if (runner.registeredWith != world)
        {
            world.AddSystem(FramePhase.AfterUpdate, runner);
            runner.registeredWith = world;
        }
        return runner;
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Step(World world)
    {
        double scaled = world.Time.deltaTime, real = world.Time.unscaledDeltaTime;
        busy++;
        try
        {
            int count = tweens.Count; // tweens added by callbacks wait for the next frame
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                try { t.Advance(t.IgnoresTimeScale ? real : scaled); }
                catch (Exception e)
                {
                    Log.Error($"Tween {t} failed and was stopped: {e}");
                    SafeKill(t);
                }
            }
        }
        finally { Done(); }
    }

    /// <summary>Ends the tweens whose target or id is <paramref name="targetOrId"/>, or whose target is a
    /// component of that game object. Returns how many.</summary>
    public int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        busy++;
        try
        {
            int count = tweens.Count; // tweens that completion callbacks make are not this call's
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (!t.IsActive || !Matches(t, targetOrId)) continue;
                n++;
                t.Kill(complete);
            }
        }
        finally { Done(); }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        busy++;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                if (!tweens[i].IsActive) continue;
                n++;
                tweens[i].Kill(complete);
            }
        }
        finally { Done(); }
        return n;
    }

    /// <summary>Pauses (<paramref name="pause"/> true) or resumes the matching tweens; returns how many.</summary>
    public int SetPaused(object? targetOrId, bool pause)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !Matches(t, targetOrId)) continue;
            if (pause) t.Pause(); else t.Play();
            n++;
        }
        return n;
    }

    /// <summary>True if a matching tween is active and not paused.</summary>
    public bool IsTweening(object? targetOrId)
    {
        if (targetOrId == null) return false;
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].IsPlaying && Matches(tweens[i], targetOrId)) return true;
        return false;
    }

    static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.Target, key) || Equals(t.Id, key)
        || (key is GameObject g && t.Target is Component c && c.gameObject == g);

    static void SafeKill(Tween t)
    {
        try { t.Kill(); } catch { /* ending it is all that matters */ }
    }

    void Done()
    {
        if (--busy == 0) RemoveEnded();
    }

    void RemoveEnded()
    {
        int keep = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            tweens[keep++] = t;
        }
        if (keep < tweens.Count) tweens.RemoveRange(keep, tweens.Count - keep);
    }
}

using Wisp.Engine.Core;

namespace Wisp.Engine.Animation;

/// <summary>
/// Steps every animator of a world once a frame, after Update and the routines (FramePhase.AfterUpdate),
/// so game code in Update always reads the state the animators reached in the previous frame.
/// The first animator that wakes registers it with its world.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    readonly List<Animator> animators = new();
    bool needsCompaction;

    public int Order => 0;

    /// <summary>Animators registered (live or waiting to be dropped).</summary>
    public int count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => needsCompaction = true;

    public void Step(World world)
    {
        float dt = world.Time.deltaTime;
        // Index loop: an event may add animators (they run from the next frame) or destroy them.
        int n = animators.Count;
        for (int i = 0; i < n && i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.destroyed) { needsCompaction = true; continue; }
            if (!a.isActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { Log.Error($"Animator on '{a.gameObject.name}' failed: {e}"); }
        }
        if (needsCompaction)
        {
            animators.RemoveAll(x => x.destroyed);
            needsCompaction = false;
        }
    }
}

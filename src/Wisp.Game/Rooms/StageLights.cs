using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Game.Character;
using Wisp.Game.Character.Rig;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Rooms;

/// <summary>
/// The stage's show while the ghost performs (any instrument or dance): a warm pool of light on the boards
/// under it, and music notes rising from the speakers. Both fade away when it stops.
/// </summary>
public sealed class StageLights : Behaviour
{
    public const float FadeSeconds = 0.4f;

    public SpriteRenderer? pool;
    public ParticleSystem[] notes = Array.Empty<ParticleSystem>();

    /// <summary>0 dark to 1 fully lit.</summary>
    public float level { get; private set; }
    public bool isOn { get; private set; }

    protected override void Start() => Apply();

    protected override void Update()
    {
        bool on = Performing(StageRoom.Ghost);
        if (on != isOn)
        {
            isOn = on;
            foreach (var n in notes)
            {
                if (n == null) continue;
                if (on) n.Play(); else n.Stop();
            }
        }
        float step = FadeSeconds > 0f ? Time.unscaledDeltaTime / FadeSeconds : 1f;
        level = on ? MathF.Min(1f, level + step) : MathF.Max(0f, level - step);
        Apply();
    }

    void Apply()
    {
        if (pool != null) pool.color = Color.white with { a = level };
    }

    /// <summary>The ghost is shown and plays one of its performances (a knock-down is no show).</summary>
    static bool Performing(GhostCharacter? ghost)
    {
        if (ghost == null || ghost.anim == null || !ghost.gameObject.activeInHierarchy) return false;
        var state = ghost.anim.GetCurrentState(0).name;
        return state != null && state != HITFALL && GhostAnimations.HoldStates.Contains(state);
    }
}

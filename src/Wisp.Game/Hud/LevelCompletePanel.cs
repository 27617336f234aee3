using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;

namespace Wisp.Game.Hud;

/// <summary>
/// The level-completed panel: when it opens it pops in and then reveals its unlocked-item slots one after the
/// other, each with the unlock chime (<see cref="PlaySound"/>), as many chimes as slots were filled.
/// </summary>
public sealed class LevelCompletePanel : Behaviour
{
    public const float RevealFirstAt = 0.6f, RevealEvery = 0.35f;

    public int maxTimesSoundSouldPlay;
    /// <summary>The three unlocked-item slots, revealed in order when shown.</summary>
    public GameObject[] slots = Array.Empty<GameObject>();
    /// <summary>What pops in (the card); the panel's own object by default, which may be the screen's shade.</summary>
    public Transform? popTarget;

    protected override void OnEnable()
    {
        var pop = popTarget ?? transform;
        pop.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        pop.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        StartRoutine(Reveal());
    }

    IEnumerator Reveal()
    {
        var shown = new List<GameObject>();
        foreach (var s in slots)
            if (s.activeSelf) { shown.Add(s); s.transform.LocalScale = Vector3.Zero; }
        yield return Wait.Seconds(RevealFirstAt);
        foreach (var s in shown)
        {
            s.transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            PlaySound();
            yield return Wait.Seconds(RevealEvery);
        }
    }

    public void PlaySound()
    {
        bool may = maxTimesSoundSouldPlay > 0;
        maxTimesSoundSouldPlay--;
        if (!may || Settings.GetInt(Constants.SOUND) != 1) return;
        var clip = AudioManager.instance?.unlockItem;
        if (clip != null) UIButtonHandler.instance?.buttonSound?.PlayOneShot(clip);
    }
}

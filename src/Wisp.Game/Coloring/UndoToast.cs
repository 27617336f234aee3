/*
 * Shows a message by restarting one routine that pops the text in, holds it, fades it and switches
 * the object off.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>The short message that pops up over the picture (how many undo steps are left) and fades away.</summary>
public sealed class UndoToast : Behaviour
{
    public Text? text;
    public CanvasGroup? group;
    public const float ShowSeconds = 1.4f;
    Routine? running;

    public string message => text?.text ?? "";

    public void Show(string words)
    {
        if (text != null) text.text = words;
        gameObject.SetActive(true);
        // Without this, an earlier message's routine would go on fading and hide the new one
        // early.
        if (running != null) StopRoutine(running);
        running = StartRoutine(PopAndFade());
    }

    System.Collections.IEnumerator PopAndFade()
    {
        if (group != null) group.alpha = 1f;
        transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // Not waited for, so the pop runs inside the 1.4 second hold.
        transform.TweenScale(Vector3.One, 0.18f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(ShowSeconds);
        for (float t = 0; t < 0.3f; t += Engine.Core.Time.deltaTime)
        {
            // Halfway, at t = 0.15, alpha is 0.5.
            if (group != null) group.alpha = 1f - t / 0.3f;
            yield return null;
        }
        gameObject.SetActive(false);
        running = null;
    }
}

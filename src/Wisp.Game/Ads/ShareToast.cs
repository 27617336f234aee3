using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.Ads;

/// <summary>A short note at the foot of the screen ("The link is copied..."), on the ads' canvas so it shows
/// over any scene, with or without a HUD. It takes no touches and fades by itself.</summary>
public sealed class ShareToast : Behaviour
{
    public const float ShowSeconds = 2.8f;
    public static ShareToast? instance;

    public Image? card;
    public Text? text;
    Routine? showing;

    internal static void Build(AdsKit k, RectTransform parent)
    {
        var img = k.Card("shareToast", parent, "HintCard", 48, 100, 1460, 880, 200);
        img.raycastTarget = false;
        var t = k.Text("Text", img.rectTransform!, "", 38, 40, 20, 800, 160);
        t.lineSpacing = 1.1f;
        var toast = img.gameObject.AddComponent<ShareToast>();
        toast.card = img;
        toast.text = t;
        instance = toast;
        img.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public string Message => text?.text ?? "";
    public bool IsShowing => showing != null && !showing.isDone;

    /// <summary>Shows the note for <paramref name="seconds"/> (a longer note can stay longer); a new one replaces
    /// the one on screen.</summary>
    public static void Show(string message, float seconds = ShowSeconds)
    {
        Log.Info($"Share: {message}");
        if (instance == null) return;
        instance.StopRoutine(instance.showing);
        instance.showing = instance.StartRoutine(instance.Run(message, seconds));
    }

    IEnumerator Run(string message, float seconds)
    {
        if (text != null) text.text = message;
        var group = GetComponent<CanvasGroup>();
        transform.SetAsLastSibling();
        if (group == null) yield break;
        Tweens.Kill(group);
        group.TweenFade(1f, 0.25f).SetUpdate(true);
        yield return Wait.RealSeconds(seconds);
        group.TweenFade(0f, 0.5f).SetUpdate(true);
        yield return Wait.RealSeconds(0.5f);
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Layout;

/// <summary>
/// The level map's scrolling: it opens centred on the player's level with the padlocks of the levels reached
/// taken off, glides to an entry when asked (and stops while the player drags), and moves a second, slower
/// layer behind the map at half its pace.
/// </summary>
public sealed class ScrollRectEnsureVisible : Behaviour
{
    /// <summary>The level entries in order (index = level); read when the map opens, after they are built.</summary>
    public Func<IReadOnlyList<GameObject>>? levels;
    public RectTransform? miniPlayer;
    public RectTransform? MaskTransform;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public ScrollRect? paralax;
    public float AnimTime = 0.01f;
    public float tolerance = 0.01f;
    public bool Log = true;
    public bool canUpdateScroll = true;

    public static readonly Vector3 MarkerTarget = new(0f, 30f, 0f);
    Routine? centring;

    protected override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        content ??= scrollRect?.content;
    }

    protected override void Start() => StartRoutine(Open());

    IEnumerator Open()
    {
        yield return Wait.NextFrame(); // the entries have been built and laid out
        var entries = levels?.Invoke();
        if (entries == null || entries.Count == 0) yield break;
        int level = Math.Max(0, XpLevel.LevelOf(Settings.GetInt(Constants.XP_LEVEL)));
        if (level >= entries.Count) level = entries.Count - 1;
        CenterOnItem(entries[level].transform as RectTransform, iscalledFromStart: true);
        for (int i = 0; i <= level; i++)
            if (entries[i].transform.ChildCount > 1) entries[i].transform.GetChild(1).gameObject.SetActive(false);
    }

    protected override void Update()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var phase = Input.GetTouch(i).phase;
            if (phase == TouchPhase.Began) canUpdateScroll = false;
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled) canUpdateScroll = true;
        }
        if (paralax != null && scrollRect != null) paralax.normalizedPosition = scrollRect.normalizedPosition * 0.5f;
    }

    /// <summary>Scrolls so the entry stands in the middle of the window: at once from the map's opening, else gliding
    /// 5 % of the way each step.</summary>
    public void CenterOnItem(RectTransform? target, bool iscalledFromStart)
    {
        if (target == null || scrollRect == null || content == null) return;
        var (nx, ny, report) = Centred(target);
        if (Log)
        {
            Wisp.Engine.Core.Log.Info("Updating scrollrect for item: " + target.gameObject.name);
            Wisp.Engine.Core.Log.Info(report);
        }
        if (iscalledFromStart)
        {
            scrollRect.normalizedPosition = new Vector2(nx, ny);
            if (miniPlayer != null)
            {
                miniPlayer.SetParent(target);
                miniPlayer.LocalPosition = MarkerTarget;
                miniPlayer.SetParent(content, worldPositionStays: true);
            }
            return;
        }
        StopRoutine(centring);
        centring = StartRoutine(Glide(nx, ny));
    }

    (float nx, float ny, string report) Centred(RectTransform target)
    {
        var window = (MaskTransform ?? scrollRect!.rectTransform)!.size;
        var size = content!.size;
        var local = content.InverseTransformPoint(target.TransformPoint(target.rect.center));
        var fromBottom = local.Y + size.Y * content.pivot.Y;
        var fromLeft = local.X + size.X * content.pivot.X;
        float ny = size.Y <= window.Y ? 1f : Math.Clamp((fromBottom - window.Y / 2f) / (size.Y - window.Y), 0f, 1f);
        float nx = size.X <= window.X ? 0f : Math.Clamp((fromLeft - window.X / 2f) / (size.X - window.X), 0f, 1f);
        var c = CultureInfo.InvariantCulture;
        var report = string.Join('\n',
            string.Format(c, "normalised position: ({0:0.###}, {1:0.###})", nx, ny),
            string.Format(c, "mask half size: ({0:0.#}, {1:0.#})", window.X / 2f, window.Y / 2f),
            string.Format(c, "content size: ({0:0.#}, {1:0.#})", size.X, size.Y),
            string.Format(c, "relative position: ({0:0.#}, {1:0.#})", fromLeft, fromBottom));
        return (nx, ny, report);
    }

    IEnumerator Glide(float nx, float ny)
    {
        while (scrollRect != null && MathF.Abs(scrollRect.verticalNormalizedPosition - ny) > tolerance && canUpdateScroll)
        {
            var y = scrollRect.verticalNormalizedPosition;
            scrollRect.normalizedPosition = new Vector2(nx, y + (ny - y) * 0.05f);
            yield return Wait.RealSeconds(AnimTime);
        }
    }

    /// <summary>The marker walks to its spot by the entry: 10 % of the way across and 15 % up each frame.</summary>
    public IEnumerator MoveMarker()
    {
        if (miniPlayer == null) yield break;
        while (Vector3.Distance(miniPlayer.LocalPosition, MarkerTarget) > 1f)
        {
            var p = miniPlayer.LocalPosition;
            miniPlayer.LocalPosition = new Vector3(p.X + (MarkerTarget.X - p.X) * 0.1f, p.Y + (MarkerTarget.Y - p.Y) * 0.15f, p.Z);
            yield return Wait.EndOfFrame();
        }
        miniPlayer.LocalPosition = MarkerTarget;
    }
}

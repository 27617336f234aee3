using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Rooms;

namespace Wisp.Game.Layout;

/// <summary>
/// A white glint over something the player can touch: a while after the object appears it lights up twice and
/// then goes for good. In the living room it is faint and the thing under it swells gently too. In the bathroom's
/// shower only the soap may glint, so nothing pulls the eye off the washing.
/// </summary>
public sealed class FlashImage : Behaviour
{
    public const string LivingRoomFlashScene = Constants.LIVINGROOM, SoapName = "Soap";
    public const float FaintFlash = 0.25f, BrightFlash = 0.85f, Pause = 0.35f;

    /// <summary>The glint as a UI image, or as a world sprite (one of the two).</summary>
    public Image? imageFlash;
    public SpriteRenderer? spriteFlash;
    public float flashTime = 0.45f;
    public float flashValue = BrightFlash;
    /// <summary>The first wait is drawn between these (seconds).</summary>
    public float firstDelayMin = 1f, firstDelayMax = 7f;

    /// <summary>Flashes shown so far (0, 1 or 2).</summary>
    public int flashesShown { get; private set; }

    IColored? Glint => (IColored?)imageFlash ?? spriteFlash;

    protected override void Awake()
    {
        imageFlash ??= GetComponent<Image>();
        if (imageFlash == null) spriteFlash ??= GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        if (Glint is { } g) g.color = Color.white with { a = 0f };
        flashValue = SceneName == LivingRoomFlashScene ? FaintFlash : BrightFlash;
        started = true;
        StartRoutine(Flashes());
    }

    /// <summary>Switched off once it has started (its room piece put away), it stays hidden.</summary>
    protected override void OnDisable()
    {
        if (started) gameObject.SetActive(false);
    }

    bool started;

    string SceneName => gameObject.scene?.name ?? "";

    /// <summary>Not while the ghost is in the shower, unless this is the soap.</summary>
    public bool FlashAllowed =>
        !(SceneName == Constants.BATHROOM && BathRoom.instance is { isInShower: true }) || gameObject.name == SoapName;

    IEnumerator Flashes()
    {
        var random = OwnRandom(gameObject.name);
        yield return Wait.Seconds(firstDelayMin + (float)random.NextDouble() * (firstDelayMax - firstDelayMin));
        if (SceneName == LivingRoomFlashScene) StartRoutine(PulseParent());
        for (int flash = 0; flash < 2; flash++)
        {
            if (FlashAllowed)
            {
                Fade(flashValue);
                yield return Wait.Seconds(flashTime + Pause);
                Fade(0f);
                yield return Wait.Seconds(flashTime + Pause);
                flashesShown++;
            }
            else if (flash == 0)
            {
                gameObject.SetActive(false);
                yield break;
            }
        }
        gameObject.SetActive(false);
    }

    /// <summary>A glint's own dice, seeded by its name: it leaves the game's seeded dice to the game, so adding a
    /// glint to a room changes no other draw (puzzles, mini-games) that follows.</summary>
    public static Random OwnRandom(string name)
    {
        int h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return new Random(h);
    }

    // In steps of 1/64: a soft glow changes no faster than the eye tells its shades apart.
    void Fade(float alpha) => Glint?.TweenFade(alpha, flashTime).SetSnap(1f / 64f);

    IEnumerator PulseParent()
    {
        var parent = transform.Parent;
        if (parent == null) yield break;
        (float scale, float wait)[] beats = { (1.05f, 0.65f), (1f, 0.6f), (1.05f, 0.65f), (1f, 0f) };
        foreach (var (scale, wait) in beats)
        {
            if (FlashAllowed) parent.TweenScale(new Vector3(scale, scale, 1f), 1.5f).SetSnap(0.004f); // about a pixel a step
            if (wait > 0f) yield return Wait.Seconds(wait);
        }
    }
}

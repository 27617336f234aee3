using System.Collections;
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>
/// The kitchen, where the ghost is fed: the room's own buttons (the food shop, the potion cabinet, the furniture
/// window). The food table is <see cref="Food.FoodUtils"/>; the foods are dragged by <see cref="FoodTouchFollower"/>.
/// </summary>
public sealed class KitchenRoom : Behaviour
{
    public static KitchenRoom? instance;

    /// <summary>The mouth area's "Range" (kept for the scene; the feeding reads the areas by their names).</summary>
    public GameObject? colliderRange;
    /// <summary>The kitchen's button layer, hidden by the HUD while the potion cabinet is open.</summary>
    public GameObject? panelButtons;
    /// <summary>Opens and closes the furniture window; null until the room has one.</summary>
    public static Action? toggleFurnituresWindow;

    Routine? babyMouth;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (UIButtonHandler.instance is { } hud) hud.kitchenPanelButtons = panelButtons;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnButton_FurnitureButton()
    {
        if (toggleFurnituresWindow == null)
        {
            Log.Info("KitchenRoom: no furniture window in this build yet");
            return;
        }
        toggleFurnituresWindow();
    }

    public void OnButton_FoodShop()
    {
        UIButtonHandler.instance?.PlayButtonSound();
        World.Current?.Scenes.LoadScene(Constants.FOOD_SHOP);
    }

    public void OnButton_PotionShop() => UIButtonHandler.instance?.OnButton_PotionCabinet();

    // ---- the ghost's mouth ----

    /// <summary>Opens (fades in) or closes the ghost's food-interest layer. The adult does it itself; for the baby,
    /// which has no fade of its own, the kitchen runs the same fade so its mouth opens to the food too.</summary>
    public static void MouthLayer(bool active)
    {
        var ghost = GhostCharacter.current;
        if (!Alive(ghost)) return;
        if (ghost is Character.Character adult)
        {
            adult.ChangeLayerState(active);
            return;
        }
        var room = instance;
        if (room == null || !Alive(room) || !room.isActiveAndEnabled || ghost!.anim == null) return;
        room.StopRoutine(room.babyMouth);
        room.babyMouth = room.StartRoutine(Fade(ghost.anim, active));
    }

    static IEnumerator Fade(Engine.Animation.Animator anim, bool active)
    {
        float step = active ? Character.Character.FadeInStep : -Character.Character.FadeOutStep;
        float w = active ? 0f : anim.GetLayerWeight(1);
        anim.SetLayerWeight(1, w);
        while (true)
        {
            yield return Wait.EndOfFrame();
            w += step;
            if (w >= 1f || w <= 0f)
            {
                anim.SetLayerWeight(1, Math.Clamp(w, 0f, 1f));
                yield break;
            }
            anim.SetLayerWeight(1, w);
        }
    }
}

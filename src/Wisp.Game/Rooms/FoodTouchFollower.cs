using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Food;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The picture of a table food, dragged with a finger to the ghost's mouth. Inside the ghost's "Range" the
/// mouth opens the nearer the food comes; released on "Collider" (the mouth) the ghost eats it, unless it is
/// full, when it refuses. The picture is a child of the table food, which carries the <see cref="Food"/>
/// record and stays on its slot; after a release the picture goes back to it.
/// </summary>
public sealed class FoodTouchFollower : Behaviour, ITriggerHandler2D
{
    public const string RangeArea = "Range", MouthArea = "Collider";
    public const float FullFood = 100f;
    /// <summary>A held food is drawn a little larger, lifted off its plate.</summary>
    public const float HeldScale = 1.12f;

    public bool didEat;
    public bool isMouseClicked;
    public bool isInEatRange;
    public bool canMoveFood = true;
    public int randNo;

    /// <summary>The finger holds this picture (the touch began on it).</summary>
    public bool isHeld;
    Transform? range;
    Collider2D? ownCollider;

    protected override void Awake() => ownCollider = GetComponent<Collider2D>();

    static bool IsSleeping => Settings.GetInt(Constants.IS_SLEEPING) == 1;

    static GhostCharacter? Ghost => Alive(GhostCharacter.current) ? GhostCharacter.current : null;

    protected override void Update()
    {
        if (Input.touchCount == 0)
        {
            if (isHeld) OnRelease();
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (!touch.overUI && Under(touch.position))
                {
                    isHeld = isMouseClicked = true;
                    transform.LocalScale = new Vector3(HeldScale, HeldScale, 1f);
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (isHeld) OnDrag(touch.position);
                break;
            default:
                if (isHeld) OnRelease();
                break;
        }
    }

    bool Under(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam == null || ownCollider == null) return false;
        var p = cam.ScreenToWorldPoint(screen);
        return ownCollider.OverlapPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>Follows the finger while the ghost may eat: awake, idle or eating, and no panel in the way.</summary>
    public void OnDrag(Vector2 screenPoint)
    {
        var hud = UIButtonHandler.instance;
        bool cabinetOpen = hud != null && hud.isPotionCabinetOpen;
        if (IsSleeping || !canMoveFood || cabinetOpen) return;
        var ghost = Ghost;
        if (ghost == null || !(ghost.IsInState(Constants.IDLE) || ghost.IsInState(Constants.EAT))) return;
        if (hud != null && (Shown(hud.levelCompletedPanel) || Shown(hud.xpLevelPanel))) return;
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(screenPoint);
        transform.Position = new Vector3(p.X, p.Y, transform.Position.Z);
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;

    public void OnRelease()
    {
        isHeld = false;
        if (!IsSleeping) KitchenRoom.MouthLayer(false);
        if (isInEatRange) Eat();
        didEat = false;
        canMoveFood = true;
        isInEatRange = false;
        range = null;
        if (destroyed || gameObject.destroyed) return;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    void Eat()
    {
        canMoveFood = false;
        var ghost = Ghost;
        var food = transform.Parent?.gameObject;
        var record = food?.GetComponent<Food.Food>();
        if (Settings.GetFloat(Constants.KITCHENROOM_ENERGY) < FullFood)
        {
            didEat = true;
            KitchenRoom.MouthLayer(false);
            var hud = UIButtonHandler.instance;
            var random = World.Current?.Random ?? Random.Shared;
            AddEnergy(Constants.KITCHENROOM_ENERGY, hud?.kitchenRoomButton, record?.energyFillAmount ?? 0);
            if (random.Next(0, 5) == 3) XpLevel.instance?.IncreaseXpValue(1);
            AddEnergy(Constants.BATHROOM_ENERGY, hud?.bathRoomButton, -random.Next(3, 6));
            ghost?.anim?.Play(Constants.EAT, 0, 0f);
            ghost?.PlayCharacterSound(Clip(ghost, m => m.eat, m => m.eatBaby), 0f);
            FoodUtils.instance?.CharacterAteFood(food);
        }
        else
        {
            KitchenRoom.MouthLayer(false);
            ghost?.PlayAnimation(Constants.REFUSES_TO_EAT, 0f);
            ghost?.PlayCharacterSound(Clip(ghost, m => m.refusesToEat, m => m.babyRefusesToEat), 0f);
        }
    }

    static void AddEnergy(string energy, GameObject? button, float amount)
    {
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(energy, button, amount);
        else EnergyHandler.instance?.AddEnergy(energy, amount);
    }

    /// <summary>The adult's clip, or the baby's own where the bank has one.</summary>
    static Engine.Audio.AudioClip? Clip(GhostCharacter ghost, Func<AudioManager, Engine.Audio.AudioClip?> adult,
        Func<AudioManager, Engine.Audio.AudioClip?> baby)
    {
        var m = AudioManager.instance;
        if (m == null) return null;
        return ghost is CharacterBaby ? baby(m) ?? adult(m) : adult(m);
    }

    // ---- near the ghost ----

    public void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.gameObject.name)
        {
            case MouthArea:
                if (!didEat) isInEatRange = true;
                break;
            case RangeArea:
                range = other.transform;
                KitchenRoom.MouthLayer(true);
                break;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        switch (other.gameObject.name)
        {
            case MouthArea:
                isInEatRange = false;
                break;
            case RangeArea:
                range = null;
                KitchenRoom.MouthLayer(false);
                break;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.gameObject.name != RangeArea) return;
        var ghost = Ghost;
        if (ghost?.anim == null) return;
        var d = Vector2.Distance(Flat(transform.Position), Flat(other.transform.Position));
        ghost.anim.Play(Constants.EAT, 1, MouthOpening(d));
    }

    /// <summary>Where the mouth-opening pose is scrubbed to at a distance from the head: 0.05 at the mouth, 0 from one unit away.</summary>
    public static float MouthOpening(float distance) => 0.05f - Math.Clamp(distance / 20f, 0f, 0.05f);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

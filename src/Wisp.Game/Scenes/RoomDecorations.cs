using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Layout;
using Wisp.Game.Rooms;
using Wisp.Game.Rooms.Utilities;

namespace Wisp.Game.Scenes;

/// <summary>
/// The rooms' small living details: the living room's clock showing the time, the playground's campfire (a tap
/// lights it or puts it out), its pinwheel turning in the breeze and its parrot, the gym's monkey on the wall
/// bars, and the stage's confetti that now and then falls from the disco ball. Placements are reference px.
/// </summary>
internal static class RoomDecorations
{
    // ---- living room ----

    /// <summary>A little plate under the wall clock with the real time on it.</summary>
    public static UpdateTime Clock(Transform canvas)
    {
        var plate = SceneKit.Image("ClockPlate", canvas, "Rooms/LivingRoom/ClockPlate.svg");
        plate.rectTransform!.At(540, 322, 150, 58);
        var label = SceneKit.Label("timeText", plate.transform, "00:00", 36f);
        label.font = "bold";
        label.rectTransform!.In(10, 6, 130, 46);
        var clock = label.gameObject.AddComponent<UpdateTime>();
        clock.label = label;
        return clock;
    }

    // ---- playground ----

    public static readonly Vector2 CampfirePoint = new(935, 1505), PinwheelPoint = new(118, 1195), ParrotPerch = new(958, 655);

    public static Fireplace Campfire(int order)
    {
        var root = new GameObject("Campfire");
        root.transform.Position = SceneKit.World(CampfirePoint.X, CampfirePoint.Y);
        var wood = SceneKit.Sprite("wood", "Rooms/PlaygroundRoom/CampfireFreshWood.svg", CampfirePoint, new Vector2(120, 120), order, root.transform);
        // It keeps its distance from the right edge of the view.
        AtEdge(root, DynamicObjectPositioning.Edge.rightEdge, SceneKit.Width - CampfirePoint.X);
        var flame = SceneKit.Sprite("fire", "Rooms/PlaygroundRoom/CampfireFlame1.svg", CampfirePoint - new Vector2(0, 28), new Vector2(100, 168),
            order + 1, root.transform);
        var animator = flame.gameObject.AddComponent<SpriteAnimator>();
        animator.animList = new[]
        {
            new SpriteAnimation
            {
                animName = "Flicker", wrapMode = SpriteAnimator.PingPong, fps = 8,
                sprites = new Sprite?[]
                {
                    SceneKit.Art("Rooms/PlaygroundRoom/CampfireFlame1.svg", new Vector2(100, 168)),
                    SceneKit.Art("Rooms/PlaygroundRoom/CampfireFlame2.svg", new Vector2(100, 168)),
                    SceneKit.Art("Rooms/PlaygroundRoom/CampfireFlame3.svg", new Vector2(100, 168)),
                },
            },
        };
        var fire = root.AddComponent<Fireplace>();
        fire.fire = flame.gameObject;
        fire.wood = wood;
        fire.spriteFreshWood = wood.sprite;
        fire.spriteBurntWood = SceneKit.Art("Rooms/PlaygroundRoom/CampfireBurntWood.svg", new Vector2(120, 120));
        var tap = wood.gameObject.AddComponent<Furniture.FurnitureTap>();
        tap.piece = wood;
        tap.onTap = () =>
        {
            fire.OnButton_Fireplace();
            PlayEffect(fire.gameObject, m => m.lightSwitch);
        };
        return fire;
    }

    public static ObjectRotate Pinwheel(int order)
    {
        var stick = SceneKit.Sprite("PinwheelStick", "Rooms/PlaygroundRoom/PinwheelStick.svg", PinwheelPoint, new Vector2(20, 10), order);
        var wheel = SceneKit.Sprite("Pinwheel", "Rooms/PlaygroundRoom/Pinwheel.svg", PinwheelPoint, new Vector2(100, 100), order + 1,
            stick.transform);
        // Stuck in the grass a little way in from the left edge of the view.
        AtEdge(stick.gameObject, DynamicObjectPositioning.Edge.leftEdge, PinwheelPoint.X);
        wheel.transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var turn = wheel.gameObject.AddComponent<ObjectRotate>();
        turn.speed = -0.6f; // a breeze, not a fan
        turn.step = 2.4f; // about 1.5 pixels at the tips a step, 15 a second
        return turn;
    }

    public static AnimationTrigger Parrot(int order)
    {
        var perch = new GameObject("ParrotPerch");
        perch.transform.Position = SceneKit.World(ParrotPerch.X, ParrotPerch.Y);
        var parrot = SceneKit.Sprite("Parrot", "Rooms/PlaygroundRoom/Parrot.svg", ParrotPerch, new Vector2(70, 150), order, perch.transform);
        parrot.transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        return Tappable(parrot, DecorationAnimations.Parrot(), t => t.AnimateParrot(), m => m.hey, soundOnChild: false);
    }

    // ---- gym ----

    public static readonly Vector2 MonkeyPoint = new(262, 560);

    public static AnimationTrigger Monkey(int order)
    {
        var bar = new GameObject("MonkeyBar");
        bar.transform.Position = SceneKit.World(MonkeyPoint.X, MonkeyPoint.Y);
        var monkey = SceneKit.Sprite("Monkey", "Rooms/GymRoom/Monkey.svg", MonkeyPoint, new Vector2(85, 40), order, bar.transform);
        monkey.transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        return Tappable(monkey, DecorationAnimations.Monkey(), t => t.AnimationMonkey(), m => m.excitement, soundOnChild: true);
    }

    /// <summary>A decoration's idle sway moves about a reference pixel at a time (a pixel, a third of a degree,
    /// 0.3 % of its size); a tap's hop still moves every frame.</summary>
    static readonly PoseHold DecorationHold = new(0.01f, 0.3f, 0.003f);

    static AnimationTrigger Tappable(SpriteRenderer picture, AnimatorController controller, Action<AnimationTrigger> onTap,
        Func<AudioManager, AudioClip?> sound, bool soundOnChild)
    {
        var anim = picture.gameObject.AddComponent<Animator>();
        anim.controller = controller;
        anim.hold = DecorationHold;
        var trigger = picture.gameObject.AddComponent<AnimationTrigger>();
        trigger.anim = anim;
        var holder = soundOnChild ? new GameObject("Voice") : picture.gameObject;
        if (soundOnChild) holder.transform.SetParent(picture.transform);
        var voice = holder.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.outputGroup = AudioGroup.Effects;
        if (AudioManager.instance is { } audio) voice.clip = sound(audio);
        var tap = picture.gameObject.AddComponent<Furniture.FurnitureTap>();
        tap.piece = picture;
        tap.onTap = () => onTap(trigger);
        return trigger;
    }

    // ---- stage ----

    public static readonly Vector2 DiscoBall = new(540, 240);

    public static ParticleSystemRandomBursts Confetti(int order)
    {
        var o = new GameObject("Confetti");
        o.transform.Position = SceneKit.World(DiscoBall.X, DiscoBall.Y);
        // Switched on only once it has its own seed: an effect takes one from the game's dice otherwise.
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.randomSeed = 0x5EED0C0Fu;
        p.sortingOrder = order;
        p.sprite = SceneKit.Art("Rooms/StageRoom/Confetti.svg");
        var m = p.main;
        m.playOnAwake = false;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startLifetime = new ParticleRange(2.2f, 3.2f);
        m.startSpeed = new ParticleRange(1.5f, 3.5f);
        m.startSize = new ParticleRange(0.22f, 0.34f);
        m.startRotation = new ParticleRange(0f, 360f);
        m.startColor = new ParticleColor(Color.Hex("#ff9fb5"), Color.Hex("#9fe3ff"));
        m.gravityModifier = 0.25f;
        m.maxParticles = 120;
        p.emission.rateOverTime = 30f;
        p.shape.shapeType = ParticleShapeType.Circle;
        p.shape.radius = 0.4f;
        p.rotationOverLifetime.enabled = true;
        p.rotationOverLifetime.angularVelocity = new ParticleRange(-200f, 200f);
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (1f, 0f), (1f, 0.7f), (0f, 1f) });
        p.Stop(ParticleStopBehavior.StopEmittingAndClear);
        var bursts = o.AddComponent<ParticleSystemRandomBursts>();
        // Its own dice, so the confetti draws nothing from the game's seeded ones.
        var dice = Layout.FlashImage.OwnRandom(o.name);
        bursts.wholeSeconds = (lo, hi) => dice.Next(lo, hi + 1);
        o.SetActive(true);
        return bursts;
    }

    /// <summary>Holds an object at a distance (reference px) from an edge of the view, however wide it is.</summary>
    static void AtEdge(GameObject o, DynamicObjectPositioning.Edge edge, float distancePx)
    {
        var place = o.AddComponent<DynamicObjectPositioning>();
        place.edge = edge;
        place.offsetSize = DynamicObjectPositioning.OffsetSize.custom;
        place.customOffset = -distancePx / SceneKit.PixelsPerUnit; // the custom offset counts back from the edge
    }

    static void PlayEffect(GameObject on, Func<AudioManager, AudioClip?> clip)
    {
        if (Engine.Storage.Settings.GetInt(Constants.SOUND) != 1 || AudioManager.instance is not { } audio || clip(audio) is not { } c) return;
        var source = on.GetComponent<AudioSource>() ?? on.AddComponent<AudioSource>();
        source.outputGroup = AudioGroup.Effects;
        source.PlayOneShot(c);
    }
}

/*
 * Builds the tooth-brushing scene in one pass and leaves its running to the components it wires
 * together. Build creates the BrushingTeethRoom first, then calls one private factory for each
 * piece; the factories return components or objects, which Build hands to the room or to the
 * ToothbrushMover. World pieces are placed in reference pixels through SceneKit, while the
 * collider, the animation keys and the particle shapes use world units. Draw order in the world is
 * counted from BrushOrder, and the counter, button, countdown and meter share one canvas.
 */
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The teeth brushing: the ghost's smiling face close up with its teeth, the toothbrush resting on the upper
/// teeth, the paste spray, the round's countdown, the coins' counter, the close button and the circle transition.
/// No HUD: the way out is the close button.
/// </summary>
public sealed class BrushingTeethRoomScene : ISceneBuilder
{
    /// <summary>
    /// Joined directly to a file name, so the trailing slash must stay.
    /// </summary>
    const string Folder = "Rooms/BrushingteethRoom/";
    /// <summary>Where the brush's bristle tips rest on the upper teeth (reference px).</summary>
    public static readonly Vector2 BrushRest = new(540, 962);
    /// <summary>
    /// Base of the world draw order: the background lies at -100, the paste at 55, the sparkles at
    /// 60 and the pointing finger at 70. Moving this value moves all but the background together.
    /// </summary>
    public const int BrushOrder = 50;

    public string Name => Constants.BRUSHING_ROOM;

    /// <summary>
    /// The room has to exist before the close button, which takes its OnButton_Close as handler,
    /// and the wallet before the mover can be given the place where coins land.
    /// </summary>
    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#d2f0fb"));
        SceneKit.Sprite("Background", Folder + "Background.svg", new Vector2(540, 960), order: -100);

        var roomObject = new GameObject("BrushingTeethRoom");
        var room = roomObject.AddComponent<BrushingTeethRoom>();
        var mover = Brush();
        room.mover = mover;
        room.sparkles = Sparkles();

        var canvas = UI.CreateCanvas("BrushingCanvas", sortingOrder: 10);
        var wallet = CoinCounter(canvas.transform);
        // The mover gets both ends of the coins' way: this rectangle in the middle of the screen
        // and the coin place inside the wallet's counter.
        mover.coinStartPosition = UI.CreateRect("coinStartPosition", canvas.transform).At(540, 1000, 100, 100);
        mover.coinEndPosition = wallet.coinEndPosition;
        var close = SceneKit.RoundButton("btnClose", canvas.transform, "ButtonNo", "Close", room.OnButton_Close);
        // 1080 is the frame width; less a margin of 40 and half the button's 150, the centre falls
        // at x = 965 and the right edge at 1040.
        close.rectTransform!.At(1080 - 40 - 75, 99, 150, 150);
        close.gameObject.AddComponent<BackKey>();
        (room.countdown, room.countdownText) = Countdown(canvas.transform);
        room.hint = Hint();
        (room.meterFill, room.meterText) = Meter(canvas.transform);

        room.transitionCircle = ToiletRoomScene.Circle("transitionCircle");
    }

    /// <summary>The brush: a root that slides sideways ("Blend"), the scrubbing picture under it with the pick
    /// area and the paste emitter at the bristles.</summary>
    static ToothbrushMover Brush()
    {
        // Two levels keep two movements apart: the mover is given the root to place, while the
        // clips key only the child "Scrub". Keyed on the root, the strokes would compete with the
        // mover for the same position.
        var root = new GameObject("Toothbrush");
        root.transform.Position = SceneKit.World(BrushRest.X, BrushRest.Y);
        // The clips find this object by its name, so renaming it here means renaming it in
        // BrushController too.
        var scrub = new GameObject("Scrub");
        scrub.transform.SetParent(root.transform);
        scrub.transform.LocalPosition = Vector3.Zero;
        // The same tilt as the Rest clip holds, so the brush does not jump when the animator takes
        // over.
        scrub.transform.LocalEulerAngles = new Vector3(0, 0, -6f);
        var picture = new GameObject("Picture");
        picture.transform.SetParent(scrub.transform);
        picture.transform.LocalPosition = Vector3.Zero;
        var r = picture.AddComponent<SpriteRenderer>();
        // The pivot is the middle of the bristle tips.
        r.sprite = SceneKit.Art(Folder + "Toothbrush.svg", new Vector2(140, 44));
        r.sortingOrder = BrushOrder;

        // Named by the mover's own constant rather than a literal, so both sides stay in step.
        // Under "Scrub" it follows the strokes along with the picture.
        var pick = new GameObject(ToothbrushMover.PickAreaName);
        pick.transform.SetParent(scrub.transform);
        pick.transform.LocalPosition = Vector3.Zero;
        var box = pick.AddComponent<BoxCollider2D>();
        // Head and handle, with some room around them for a finger.
        box.size = new Vector2(7.8f, 2.4f);
        // Measured from the bristle tips, the box reaches from -1.5 to 6.3 across and from -1.8 to
        // 0.6 up, mostly to the right where the handle is.
        box.offset = new Vector2(2.4f, -0.6f);

        var mover = root.AddComponent<ToothbrushMover>();
        mover.brush = root.transform;
        mover.anim = root.AddComponent<Animator>();
        mover.anim.controller = BrushController();
        mover.particlesToothpaste = Paste(scrub.transform);
        var sound = root.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.outputGroup = AudioGroup.Effects;
        // Stays null when there is no AudioManager instance; the rest of the brush is built all
        // the same.
        sound.clip = AudioManager.instance?.brushingTeeth;
        mover.audioSource = sound;
        return mover;
    }

    /// <summary>"On" scrubs the brush to and fro in quick strokes; "Blend" is read by the mover for its place.</summary>
    static AnimatorController BrushController()
    {
        // Keys the same three properties as Brushing, one constant key each, so that leaving a
        // stroke halfway brings the brush back to its resting place and tilt.
        var rest = new AnimationClip("Rest", loop: true, length: 0.5f)
            .SetCurve("Scrub", AnimatedProperty.PositionX, new Keyframe(0, 0))
            .SetCurve("Scrub", AnimatedProperty.PositionY, new Keyframe(0, 0))
            .SetCurve("Scrub", AnimatedProperty.RotationZ, new Keyframe(0, -6f));
        // Seconds for one full to-and-fro, so five a second: x runs from -0.22 to 0.22 at 0.1 s
        // and back at 0.2 s. The height rises twice in that time, once each way. Each curve ends
        // on its starting value, otherwise the loop would show a jerk.
        const float stroke = 0.2f;
        var brushing = new AnimationClip("Brushing", loop: true, length: stroke)
            .SetCurve("Scrub", AnimatedProperty.PositionX, new Keyframe(0, -0.22f, Interpolation.Smooth),
                new Keyframe(stroke / 2, 0.22f, Interpolation.Smooth), new Keyframe(stroke, -0.22f))
            .SetCurve("Scrub", AnimatedProperty.PositionY, new Keyframe(0, 0f, Interpolation.Smooth),
                new Keyframe(stroke / 4, 0.05f, Interpolation.Smooth), new Keyframe(stroke / 2, 0f, Interpolation.Smooth),
                new Keyframe(stroke * 3 / 4, 0.05f, Interpolation.Smooth), new Keyframe(stroke, 0f))
            .SetCurve("Scrub", AnimatedProperty.RotationZ, new Keyframe(0, -8f, Interpolation.Smooth),
                new Keyframe(stroke / 2, -3f, Interpolation.Smooth), new Keyframe(stroke, -8f));
        // Only "On" drives transitions here; "Blend" is declared so that it can be set and read on
        // the animator, and no state uses it.
        var c = new AnimatorController("Toothbrush").AddBool(ToothbrushMover.OnParameter).AddFloat(ToothbrushMover.BlendParameter);
        var layer = c.AddLayer("Base");
        var sRest = layer.AddState("Rest", rest);
        var sBrushing = layer.AddState("Brushing", brushing);
        // The pair of transitions makes the state follow the bool both ways; with only the first,
        // the brush would go on scrubbing once started.
        sRest.AddTransition(sBrushing).If(ToothbrushMover.OnParameter);
        sBrushing.AddTransition(sRest).IfNot(ToothbrushMover.OnParameter);
        return c;
    }

    /// <summary>
    /// Foam thrown from the bristles. With a rate of zero and no looping the emitter gives nothing
    /// by itself; particles come only when they are asked for by code.
    /// </summary>
    static ParticleSystem Paste(Transform bristles)
    {
        var o = new GameObject("particlesToothpaste");
        o.transform.SetParent(bristles);
        o.transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var paste = o.AddComponent<ParticleSystem>();
        paste.sortingOrder = BrushOrder + 5;
        paste.sprite = SceneKit.Art(Folder + "Foam.svg");
        var m = paste.main;
        m.playOnAwake = false;
        m.looping = false;
        m.startLifetime = new ParticleRange(0.6f, 1.1f);
        m.startSpeed = new ParticleRange(1.5f, 3.5f);
        m.startSize = new ParticleRange(0.25f, 0.55f);
        m.gravityModifier = 0.5f;
        // Foam already released stays on its own course instead of being dragged along with each
        // stroke of its parent.
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = 160;
        paste.emission.rateOverTime = 0f;
        paste.shape.shapeType = ParticleShapeType.Cone;
        paste.shape.radius = 1.1f;
        paste.shape.angle = 55f;
        paste.sizeOverLifetime.enabled = true;
        // Each blob swells from 0.6 to its full start size in the first quarter of its life, then
        // shrinks to 0.7.
        paste.sizeOverLifetime.size = new ParticleCurve((0f, 0.6f), (0.25f, 1f), (1f, 0.7f));
        paste.colorOverLifetime.enabled = true;
        // Opaque for the first 60% of life, then fading: a blob that lives 1 s is half clear at
        // 0.8 s.
        paste.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (1f, 0f), (1f, 0.6f), (0f, 1f) });
        return paste;
    }

    /// <summary>The shine of clean teeth after each round.</summary>
    static ParticleSystem Sparkles()
    {
        var o = new GameObject("sparkles");
        o.transform.Position = SceneKit.World(540, 940);
        var stars = o.AddComponent<ParticleSystem>();
        stars.sortingOrder = BrushOrder + 10;
        stars.sprite = SceneKit.Art(Folder + "Sparkle.svg");
        var m = stars.main;
        m.playOnAwake = false;
        m.looping = false;
        m.startLifetime = new ParticleRange(0.7f, 1.2f);
        m.startSpeed = new ParticleRange(0.2f, 0.8f);
        m.startSize = new ParticleRange(0.45f, 0.9f);
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = 40;
        // As with the paste, nothing is emitted over time, so the stars appear only as bursts
        // requested from outside.
        stars.emission.rateOverTime = 0f;
        stars.shape.shapeType = ParticleShapeType.Box;
        // A wide, low box around (540, 940), so the stars are strewn along the row of teeth rather
        // than from one point.
        stars.shape.boxSize = new Vector2(6.4f, 1.2f);
        stars.sizeOverLifetime.enabled = true;
        stars.sizeOverLifetime.size = new ParticleCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        stars.rotationOverLifetime.enabled = true;
        stars.rotationOverLifetime.angularVelocity = new ParticleRange(-90f, 90f);
        return stars;
    }

    /// <summary>
    /// Builds the counter's picture and the Wallet that runs it, and returns the Wallet so that
    /// Build can pass its landing place to the mover.
    /// </summary>
    static Wallet CoinCounter(Transform canvas)
    {
        var counter = SceneKit.Image("CoinCounter", canvas, "UI/CoinCounter.svg");
        // Margin of 40 plus half the width of 320, which puts the left edge at 40, matching the
        // close button's margin on the right.
        counter.rectTransform!.At(40 + 160, 99, 320, 110);
        var text = SceneKit.Label("coinText", counter.transform, "0", 44f);
        text.rectTransform!.In(110, 26, 190, 58);
        var end = UI.CreateRect("coinEndPosition", counter.transform);
        end.In(9, 9, 92, 92);
        var wallet = new GameObject("Wallet", new RectTransform()).AddComponent<Wallet>();
        wallet.transform.SetParent(canvas);
        wallet.coinText = text;
        wallet.coinEndPosition = end;
        var coinSprite = SceneKit.Art("UI/Icons/Coin.svg");
        // Called for each coin wanted, with the parent to put it under. The sprite is loaded once
        // outside and shared, while every call makes a new object with its own sound source.
        wallet.coinTemplate = parent =>
        {
            var coin = UI.CreateImage("Coin", parent, coinSprite, null, new Vector2(84, 84));
            // A coin passing over the close button must not swallow a tap.
            coin.raycastTarget = false;
            var sound = coin.gameObject.AddComponent<AudioSource>();
            sound.playOnAwake = false;
            sound.clip = HudAudio.Coin;
            coin.gameObject.AddComponent<Coin>();
            return coin.gameObject;
        };
        return wallet;
    }

    /// <summary>
    /// Returns the badge and its number separately: the badge is the object to show or hide, the
    /// number the text to change. It starts hidden, so the "5" is not seen until the badge is
    /// activated.
    /// </summary>
    static (GameObject badge, Text number) Countdown(Transform canvas)
    {
        var badge = SceneKit.Image("countdown", canvas, "UI/ButtonMint.svg");
        badge.rectTransform!.At(540, 260, 170, 170);
        var number = SceneKit.Label("countdownText", badge.transform, "5", 72f);
        number.rectTransform!.In(15, 20, 140, 120);
        badge.gameObject.SetActive(false);
        return (badge.gameObject, number);
    }

    /// <summary>The bathroom meter under the mouth, so each round's energy shows as it lands.</summary>
    static (Image fill, Text percent) Meter(Transform canvas)
    {
        // Both are whole and h - 6 is even, so the corner radius comes out as 67, giving fully
        // round ends. A fraction would be written into the SVG in the current culture's format,
        // where a decimal comma breaks the number.
        const float w = 680, h = 140;
        var assets = SceneKit.Assets;
        var panel = UI.CreateImage("bathroomMeter", canvas, assets.SvgSpriteFromText("Brushing/MeterPanel",
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
            $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"#fffaf3\" stroke=\"#3b2f4a\" stroke-width=\"4\"/></svg>"));
        panel.raycastTarget = false;
        panel.rectTransform!.At(540, 1660, w, h);
        var icon = SceneKit.Image("Icon", panel.transform, "UI/Icons/RoomBathRoom.svg");
        icon.rectTransform!.In(22, 14, 112, 112);
        var track = UI.CreateImage("Track", panel.transform, assets.SvgSpriteFromText("Brushing/MeterTrack",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"360\" height=\"56\" viewBox=\"0 0 360 56\">" +
            "<rect x=\"2\" y=\"2\" width=\"356\" height=\"52\" rx=\"26\" fill=\"#e9e2f2\" stroke=\"#3b2f4a\" stroke-width=\"4\"/></svg>"));
        track.raycastTarget = false;
        // Centred in the panel's height: (140 - 56) / 2 = 42.
        track.rectTransform!.In(150, 42, 360, 56);
        var fill = UI.CreateImage("Fill", track.transform, assets.SvgSpriteFromText("Brushing/MeterFill",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"344\" height=\"40\" viewBox=\"0 0 344 40\">" +
            "<rect x=\"0\" y=\"0\" width=\"344\" height=\"40\" rx=\"20\" fill=\"#ffffff\"/>" +
            "<rect x=\"16\" y=\"7\" width=\"200\" height=\"8\" rx=\"4\" fill=\"#ffffff\" opacity=\"0.7\"/></svg>"));
        fill.raycastTarget = false;
        // An inset of 8 on every side of the 360 by 56 track leaves exactly the 344 by 40 of the
        // picture.
        fill.rectTransform!.In(8, 8, 344, 40);
        // Filled cuts the picture off from the right instead of squeezing it, so the round left
        // end keeps its shape; at half, the left 172 px show.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        var percent = SceneKit.Label("meterText", panel.transform, "0%", 44f);
        HudBuilder.MeterColours(percent);
        percent.rectTransform!.In(520, 30, 140, 80);
        return (fill, percent);
    }

    /// <summary>A finger pressing on the brush until the first stroke.</summary>
    static GameObject Hint()
    {
        // The pivot (68, 20) is the point of the picture that is laid on the given position.
        var finger = SceneKit.Sprite("fingerPointer", "Rooms/ToiletRoom/FingerHint.svg", new Vector2(760, 1080),
            new Vector2(68, 20), BrushOrder + 20);
        var hint = finger.gameObject.AddComponent<ToiletFingerHint>();
        hint.picture = finger;
        // Both ends share y = 1080, so the finger's path is level, 280 px from right to left just
        // below the bristles' rest.
        hint.from = SceneKit.World(700, 1080);
        hint.to = SceneKit.World(420, 1080);
        return finger.gameObject;
    }
}

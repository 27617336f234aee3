using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;

namespace Wisp.Game.Scenes;

/// <summary>
/// The growing-up show: a starry night, the baby on a little cloud in a beam of light, the adult waiting
/// hidden at its side, the star burst, the light that opens and closes the show, and a title.
/// </summary>
public sealed class GrowingUpRoomScene : ISceneBuilder
{
    /// <summary>Where the ghosts stand on the cloud (reference px).</summary>
    public static readonly Vector2 FloorPoint = new(540, 1400);
    /// <summary>The middle of the light, over the ghost's body.</summary>
    static readonly Vector2 LightCentre = new(540, 1150);
    public const int GhostSortingOrder = 100, StarsSortingOrder = 150;

    public string Name => Constants.GROWING_UP_ROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#2f2b68"));
        SceneKit.Sprite("Background", "Scenes/GrowingUp.svg", new Vector2(540, 960));

        var show = new GameObject("GrowingUpRoom");
        show.transform.Position = SceneKit.World(FloorPoint.X, FloorPoint.Y);
        var controller = show.AddComponent<GrownUpTransformation>();

        var baby = GhostRig.Build(GhostRig.Baby, GhostSortingOrder, show.transform, name: "baby");
        var adult = GhostRig.Build(GhostRig.Adult, GhostSortingOrder, show.transform, name: "grownUp");
        adult.root.transform.LocalScale = Vector3.Zero;
        adult.root.SetActive(false);
        controller.baby = baby.root;
        controller.babyAnimator = baby.animator;
        controller.grownUp = adult.root;
        controller.grownUpAnimator = adult.animator;
        controller.particleStars = Stars(show.transform);

        var audio = AudioManager.instance;
        var source = show.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = controller.clip3 = audio?.levelUpTransition; // the sparkle as the light opens
        controller.clip1 = audio?.spin;                             // the twirl
        controller.clip2 = audio?.applause;                         // the adult appears
        controller.audioSource = source;

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        controller.title = Title(canvas.transform);
        var light = SceneKit.Image("imageXpFade", canvas.transform, "Scenes/GrowingUpLight.svg");
        // Large enough that at full size it covers the screen from the ghost outwards.
        light.rectTransform!.At(LightCentre.X, LightCentre.Y, 2600, 2600);
        controller.imageXpFade = light;

        // The animator comes last so that it wakes with every object it keys in place.
        var animator = show.AddComponent<Animator>();
        animator.controller = GrowingUpAnimation.Controller();
    }

    static GameObject Title(Transform canvas)
    {
        var root = UI.CreateRect("title", canvas, Vector2.Zero).At(540, 640, 960, 200);
        const string words = "All grown up!";
        var shadow = SceneKit.Label("TitleShadow", root, words, 80f, SceneKit.Ink with { a = 0.55f });
        shadow.rectTransform!.In(4, 8, 960, 200);
        var text = SceneKit.Label("Title", root, words, 80f, Color.Hex("#fff4c8"));
        text.rectTransform!.In(0, 0, 960, 200);
        root.LocalScale = Vector3.Zero;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Gold, pink and sky-blue stars that burst from the ghost's middle and rain down.</summary>
    static ParticleSystem Stars(Transform show)
    {
        var o = new GameObject("particleStars");
        o.transform.SetParent(show);
        o.transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var stars = o.AddComponent<ParticleSystem>();
        stars.sortingOrder = StarsSortingOrder;
        stars.sprite = SceneKit.Assets.SvgSpriteFromText("growing-up-star", StarSvg);
        var m = stars.main;
        m.playOnAwake = false;
        m.looping = true;
        m.maxParticles = 6000;
        m.startSize = new ParticleRange(0.12f, 0.34f);
        m.startRotation = new ParticleRange(0f, 360f);
        m.startColor = new ParticleColor(Color.Hex("#ffe27a"), Color.Hex("#ff9fc8"));
        stars.emission.rateOverTime = 0f;
        stars.shape.shapeType = ParticleShapeType.Circle;
        stars.shape.radius = 0.4f;
        stars.rotationOverLifetime.enabled = true;
        stars.rotationOverLifetime.angularVelocity = new ParticleRange(-240f, 240f);
        stars.colorOverLifetime.enabled = true;
        stars.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.Hex("#bfe6ff"), 1f) },
            new[] { (1f, 0f), (1f, 0.6f), (0f, 1f) });
        stars.Stop(ParticleStopBehavior.StopEmittingAndClear);
        return stars;
    }

    const string StarSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\">" +
        "<path d=\"M20 3 L24.7 14.2 L36.8 15.2 L27.6 23.1 L30.4 35 L20 28.6 L9.6 35 L12.4 23.1 L3.2 15.2 L15.3 14.2 Z\" " +
        "fill=\"#ffffff\" stroke=\"#3b2f4a\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/></svg>";
}

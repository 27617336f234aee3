using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Engine.Storage;
using Wisp.Game.Character.Rig;
using Wisp.Game.Pet;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character;

/// <summary>
/// Builds the ghost of a room scene: the rig with its animator, the sound channel, the body's hit zones,
/// the zone switch and the character (adult or baby) wired to its props, instruments, fart anchor and head
/// stars. One ghost per room: the baby below 300 experience points, the adult from 300.
/// <code>var ghost = GhostFactory.Create(scene, new Vector2(0f, -2.9f), sortingOrder: 100);</code>
/// </summary>
public static class GhostFactory
{
    /// <summary>The physics layer of the hit zones; the characters' touch ray tests only this one.</summary>
    public const int HitZoneLayer = 8;
    public const int HitZoneMask = 1 << HitZoneLayer;

    /// <summary>Draw orders above the ghost's base order, over all its pictures: the stars round its head and the fart clouds.</summary>
    public const int HeadStarsOrder = 60, FartOrder = 55;

    /// <summary>A hit zone in the body's space (world units from the body's pivot, the middle of the hem tips;
    /// the face's mouth area between the cheeks is left free for the rooms' own touch areas):
    /// a box, or a circle when <paramref name="radius"/> is set. Cheeks sit nearer (smaller z) so they win where
    /// they overlap the head or chest.</summary>
    readonly record struct Zone(string name, Vector2 center, Vector2 size, float radius = 0f, float z = 0f);

    static readonly Zone[] AdultZones =
    {
        new("Head", new(0f, 2.95f), new(3.3f, 1.9f)),
        new("LeftCheek", new(-1.12f, 1.72f), default, 0.4f, -0.01f),
        new("RightCheek", new(1.12f, 1.72f), default, 0.4f, -0.01f),
        new("Chest", new(0f, 1.075f), new(1.6f, 0.55f)),
        new("Tummy", new(0f, 0.55f), new(2.8f, 0.5f)),
        new("Feet", new(0f, 0.03f), new(3.6f, 0.54f)),
    };

    static readonly Zone[] BabyZones =
    {
        new("Head", new(0f, 1.85f), new(2.5f, 1.5f)),
        new("LeftCheek", new(-0.86f, 0.86f), default, 0.32f, -0.01f),
        new("RightCheek", new(0.86f, 0.86f), default, 0.32f, -0.01f),
        new("Chest", new(0f, 0.5f), new(1.1f, 0.18f)),
        new("Tummy", new(0f, 0.29f), new(2f, 0.24f)),
        new("LFoot", new(-0.62f, 0.06f), new(1.05f, 0.22f)),
        new("RFoot", new(0.62f, 0.06f), new(1.05f, 0.22f)),
    };

    /// <summary>The adult's zone names: "Head", "LeftCheek", "RightCheek", "Chest", "Tummy", "Feet".</summary>
    public static IReadOnlyList<string> AdultZoneNames { get; } = AdultZones.Select(z => z.name).ToArray();
    /// <summary>The baby's zone names: "Head", "LeftCheek", "RightCheek", "Chest", "Tummy", "LFoot", "RFoot".</summary>
    public static IReadOnlyList<string> BabyZoneNames { get; } = BabyZones.Select(z => z.name).ToArray();

    /// <summary>The ghost for the stored experience: the baby below 300 points, the adult from 300. Returns its root
    /// (named "Ghost" or "GhostBaby"), standing at <paramref name="floorPoint"/> (world units, the point on the floor
    /// under it), its pictures drawn from <paramref name="sortingOrder"/> up.</summary>
    public static GameObject Create(Scene scene, Vector2 floorPoint, int sortingOrder) =>
        XpLevel.IsAdult(Settings.GetInt(XP_LEVEL))
            ? CreateAdult(scene, floorPoint, sortingOrder)
            : CreateBaby(scene, floorPoint, sortingOrder);

    /// <summary>The adult ghost with <see cref="Character"/> on its root, whatever the experience.</summary>
    public static GameObject CreateAdult(Scene scene, Vector2 floorPoint, int sortingOrder) =>
        Build(scene, GhostRig.Adult, floorPoint, sortingOrder);

    /// <summary>The baby ghost with <see cref="CharacterBaby"/> on its root (it hides itself from 300 points on).</summary>
    public static GameObject CreateBaby(Scene scene, Vector2 floorPoint, int sortingOrder) =>
        Build(scene, GhostRig.Baby, floorPoint, sortingOrder);

    /// <summary>A hit zone of a built ghost by name ("LeftCheek"), or null.</summary>
    public static GameObject? HitZone(GameObject ghostRoot, string zone) =>
        ghostRoot.GetComponent<CharacterColliders>()?.colliders.FirstOrDefault(c => c.name == zone);

    static GameObject Build(Scene scene, string rig, Vector2 floorPoint, int sortingOrder)
    {
        var parts = BuildRig(scene, rig, sortingOrder);
        var root = parts.root;
        root.transform.LocalPosition = new Vector3(floorPoint, 0f);

        var channel = root.AddComponent<AudioSource>();
        channel.playOnAwake = false;
        channel.outputGroup = AudioGroup.Effects;
        channel.ducksMusic = true; // the ghost's voice: the music steps back while it speaks

        var zones = root.AddComponent<CharacterColliders>();
        foreach (var zone in parts.isBaby ? BabyZones : AdultZones) zones.colliders.Add(AddZone(parts.body.transform, zone));

        GhostCharacter ghost = parts.isBaby ? root.AddComponent<CharacterBaby>() : root.AddComponent<Character>();
        ghost.anim = parts.animator;
        ghost.audioSource = channel;
        ghost.layerMask = HitZoneMask;
        ghost.fartTransform = parts.fartTransform.transform;
        ghost.particleFart = () => Fart.Create(sortingOrder + FartOrder);
        ghost.headStars = AddHeadStars(parts, sortingOrder + HeadStarsOrder);
        WireProps(ghost, parts);
        Wardrobe.GhostDresser.Attach(parts); // wears the saved clothes when the ghost starts
        return root;
    }

    /// <summary>Builds the rig into <paramref name="scene"/>, even when another scene is being built or active.</summary>
    static GhostRigParts BuildRig(Scene scene, string rig, int sortingOrder)
    {
        var world = World.Current;
        var target = world?.Scenes.BuildingScene ?? world?.Scenes.ActiveScene;
        if (target == scene) return GhostRig.Build(rig, sortingOrder);
        // New objects land in the building (or active) scene; a holder in the wanted scene carries them over.
        var holder = new GameObject("GhostHolder", null, scene);
        var parts = GhostRig.Build(rig, sortingOrder, holder.transform);
        parts.root.transform.SetParent(null);
        GameObject.Destroy(holder);
        return parts;
    }

    static GameObject AddZone(Transform body, Zone zone)
    {
        var o = new GameObject(zone.name) { layer = HitZoneLayer };
        o.transform.SetParent(body);
        o.transform.LocalPosition = new Vector3(zone.center, zone.z);
        Collider2D c = zone.radius > 0f
            ? o.AddComponent<CircleCollider2D>().Sized(zone.radius)
            : o.AddComponent<BoxCollider2D>().Sized(zone.size);
        c.isTrigger = true; // touch areas only: nothing bounces off the ghost
        return o;
    }

    static CircleCollider2D Sized(this CircleCollider2D c, float radius) { c.radius = radius; return c; }
    static BoxCollider2D Sized(this BoxCollider2D c, Vector2 size) { c.size = size; return c; }

    /// <summary>Little stars that circle over the head when the ghost has been knocked over.</summary>
    static ParticleSystem AddHeadStars(GhostRigParts parts, int sortingOrder)
    {
        var anchor = parts.anchors.TryGetValue("headTop", out var a) ? a.transform : parts.body.transform;
        var o = new GameObject("headStars");
        o.transform.SetParent(anchor);
        o.transform.LocalPosition = new Vector3(0f, 0.25f * parts.blueprint.sizeFactor, 0f);
        var stars = o.AddComponent<ParticleSystem>();
        stars.sortingOrder = sortingOrder;
        if (World.Current is { } world) stars.sprite = world.Service<AssetStore>().SvgSpriteFromText("ghost-head-star", StarSvg);
        var m = stars.main;
        m.playOnAwake = false;
        m.looping = false;
        m.duration = 1f;
        m.startLifetime = new ParticleRange(0.9f, 1.3f);
        m.startSpeed = new ParticleRange(0.2f, 0.5f);
        m.startSize = new ParticleRange(0.22f, 0.36f);
        m.maxParticles = 24;
        stars.emission.rateOverTime = 10f;
        stars.emission.SetBursts(new ParticleBurst(0f, 5));
        stars.shape.shapeType = ParticleShapeType.Circle;
        stars.shape.radius = 0.7f * parts.blueprint.sizeFactor;
        stars.shape.radiusThickness = 0f;
        stars.rotationOverLifetime.enabled = true;
        stars.rotationOverLifetime.angularVelocity = new ParticleRange(120f, 240f);
        stars.colorOverLifetime.enabled = true;
        stars.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.15f), (1f, 0.7f), (0f, 1f) });
        stars.Stop(ParticleStopBehavior.StopEmittingAndClear); // in case it woke (and started) as it was added
        return stars;
    }

    /// <summary>A five-pointed star in the house style: warm yellow with a dark outline.</summary>
    const string StarSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\">" +
        "<path d=\"M20 3 L24.7 14.2 L36.8 15.2 L27.6 23.1 L30.4 35 L20 28.6 L9.6 35 L12.4 23.1 L3.2 15.2 L15.3 14.2 Z\" " +
        "fill=\"#ffd95e\" stroke=\"#3b2f4a\" stroke-width=\"3\" stroke-linejoin=\"round\"/></svg>";

    static void WireProps(GhostCharacter g, GhostRigParts parts)
    {
        GameObject? P(string name) => parts.Prop(name);
        g.bubblesStick = P("bubblesStick");
        g.brush = P("brush");
        g.rope = P("rope");
        g.ropeHandleLeft = P("ropeHandleLeft");
        g.ropeHandleRight = P("ropeHandleRight");
        g.gloveLeft = P("gloveLeft");
        g.gloveRight = P("gloveRight");
        g.punchingBag = P("punchingBag");

        g.bluesharp = P(BLUESHARP);
        g.drum = P(DRUM);
        g.drumStick1 = P("drumStick1");
        g.drumStick2 = P("drumStick2");
        g.flute = P(FLUTE);
        g.gudalo = P("gudalo");
        g.guitar = P(GUITAR);
        g.harmonica = P(HARMONICA);
        g.harp = P(HARP);
        g.mixer = P(MIXER);
        g.piano = P(PIANO);
        g.saxophone = P(SAXOPHONE);
        g.shaker = P(SHAKER);
        g.synthesizer = P(SYNTHESIZER);
        g.trumpet = P(TRUMPET);
        g.ukulele = P(UKULELE);
        g.violin = P(VIOLIN);
        g.xylophone = P(XYLOPHONE);
        g.xylophoneStick1 = P("xylophoneStick1");
        g.xylophoneStick2 = P("xylophoneStick2");

        if (g is CharacterBaby baby) baby.bubblesBox = P("bubblesBox");
    }
}

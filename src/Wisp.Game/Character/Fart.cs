using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;

namespace Wisp.Game.Character;

/// <summary>One fart cloud: a puff of little green clouds that drift up and away and fade. It removes itself
/// <see cref="Lifetime"/> seconds after it appears.</summary>
public sealed class Fart : Behaviour
{
    public const float Lifetime = 10f;
    const string CloudArt = "Art/Ghost/Props/FartCloud.svg";

    protected override void Start() => Destroy(gameObject, Lifetime);

    /// <summary>Makes a cloud drawn at <paramref name="sortingOrder"/>; the caller places it.</summary>
    public static GameObject Create(int sortingOrder = 0)
    {
        var o = new GameObject("Fart");
        var puff = o.AddComponent<ParticleSystem>();
        puff.sortingOrder = sortingOrder;
        if (World.Current is { } world) puff.sprite = world.Service<AssetStore>().SvgSprite(CloudArt);
        var m = puff.main;
        m.duration = 1f;
        m.looping = false;
        m.playOnAwake = true;
        m.startLifetime = new ParticleRange(2.2f, 3.2f);
        m.startSpeed = new ParticleRange(0.35f, 0.8f);
        m.startSize = new ParticleRange(0.45f, 0.8f);
        m.startRotation = new ParticleRange(-20f, 20f);
        m.gravityModifier = -0.02f; // warm air: a slow rise
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = 16;
        puff.emission.rateOverTime = 0f;
        puff.emission.SetBursts(new ParticleBurst(0f, 4, 6), new ParticleBurst(0.25f, 2, 3));
        puff.shape.shapeType = ParticleShapeType.Cone;
        puff.shape.radius = 0.15f;
        puff.shape.angle = 40f;
        puff.shape.rotation = -35f; // out of the back and upward
        puff.sizeOverLifetime.enabled = true;
        puff.sizeOverLifetime.size = new ParticleCurve((0f, 0.5f), (0.3f, 1f), (1f, 1.5f));
        puff.colorOverLifetime.enabled = true;
        puff.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (0.9f, 0.12f), (0.7f, 0.6f), (0f, 1f) });
        puff.rotationOverLifetime.enabled = true;
        puff.rotationOverLifetime.angularVelocity = new ParticleRange(-30f, 30f);
        o.AddComponent<Fart>();
        return o;
    }
}

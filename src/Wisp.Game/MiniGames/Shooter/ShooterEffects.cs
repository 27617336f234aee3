/*
 * Builds a throwaway particle object in code. Burst sets up a new particle system, emits its
 * particles in one go and schedules the object's destruction, so a caller has nothing to clean up.
 * It keeps no state between calls.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>Short bursts of particles: each is its own object, gone when its last particle has faded.</summary>
internal static class ShooterEffects
{
    public const int Order = 90;

    /// <summary>A one-off burst of <paramref name="count"/> pictures at a world point, flying out in every direction.</summary>
    public static ParticleSystem Burst(string name, Sprite? picture, Vector3 at, int count, (float min, float max) speed,
        (float min, float max) size, float lifetime, float gravity = 0f, Color? tint = null)
    {
        var o = new GameObject(name);
        o.transform.Position = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.sprite = picture;
        ps.sortingOrder = Order;
        var m = ps.main;
        m.playOnAwake = false;
        m.looping = false;
        // Lifetimes vary so the burst thins out gradually: a lifetime of 1 gives 0.7 to 1 s.
        m.startLifetime = new ParticleRange(lifetime * 0.7f, lifetime);
        m.startSpeed = new ParticleRange(speed.min, speed.max);
        m.startSize = new ParticleRange(size.min, size.max);
        m.startRotation = new ParticleRange(-30f, 30f);
        m.gravityModifier = gravity;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = count;
        if (tint is { } c) m.startColor = c;
        // With no steady emission, the particles come from the single Emit below.
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleCurve((0f, 0.5f), (0.2f, 1f), (1f, 0.6f));
        ps.colorOverLifetime.enabled = true;
        // Alpha holds at 1 until 55% of a particle's life, then falls to 0, so none vanishes
        // abruptly.
        ps.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (1f, 0f), (1f, 0.55f), (0f, 1f) });
        ps.Emit(count);
        // The longest-lived particle lasts exactly lifetime, so the extra 0.1 s lets it finish;
        // the returned system must not be used after that.
        GameObject.Destroy(o, lifetime + 0.1f);
        return ps;
    }
}

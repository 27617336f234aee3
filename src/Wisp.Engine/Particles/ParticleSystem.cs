using System.Numerics;
using System.Runtime.InteropServices;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Particles;

/// <summary>
/// A particle emitter drawn as textured quads. The modules (<see cref="main"/>, <see cref="emission"/>,
/// <see cref="shape"/>, colour, size and rotation over lifetime) are plain settings read every frame.
/// Particles live in preallocated arrays of <c>main.maxParticles</c>; a frame of simulation and drawing allocates nothing.
/// The world advances every enabled system once per frame after Update (<see cref="ParticleSystemRunner"/>).
/// </summary>
public sealed class ParticleSystem : Renderer, IColored
{
    public readonly ParticleMainModule main = new();
    public readonly ParticleEmissionModule emission = new();
    public readonly ParticleShapeModule shape = new();
    public readonly ParticleColorOverLifetimeModule colorOverLifetime = new();
    public readonly ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public readonly ParticleRotationOverLifetimeModule rotationOverLifetime = new();

    /// <summary>Drawn for each particle; when null, the sprite's texture region, else the soft dot.</summary>
    public Texture? texture;
    public Sprite? sprite;
    /// <summary>Tint over every particle (fades the whole effect).</summary>
    public Color color { get; set; } = Color.white;

    // Particle state, one array per field.
    float[] px = Array.Empty<float>(), py = Array.Empty<float>(), vx = Array.Empty<float>(), vy = Array.Empty<float>();
    float[] age = Array.Empty<float>(), life = Array.Empty<float>(), size = Array.Empty<float>();
    float[] rot = Array.Empty<float>(), spin = Array.Empty<float>();
    Color[] tint = Array.Empty<Color>();
    int count;

    float cycleTime, emitCarry;
    bool playing, emitting, paused;
    uint rng;

    public int particleCount => count;
    /// <summary>True from Play until Stop, or until a finished non-looping system has no particles left.</summary>
    public bool isPlaying => playing && !paused;
    public bool isEmitting => playing && emitting && !paused;
    public bool isPaused => paused;
    public bool isStopped => !playing && !paused;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Seeds the random draws (effects repeat exactly with the same seed).</summary>
    public uint randomSeed { get => rng; set => rng = value == 0 ? 0x9E3779B9u : value; }

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive() => isEmitting || count > 0;

    public void Play()
    {
        if (paused) { paused = false; return; }
        if (playing && emitting) return;
        playing = emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    public void Pause() { if (playing) paused = true; }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        playing = emitting = paused = false;
        cycleTime = 0f;
        emitCarry = 0f;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not (capped by maxParticles).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        Spawn(n, 0f, 0f);
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (paused || !(deltaTime > 0)) return;
        var dt = deltaTime * main.simulationSpeed;
        if (!(dt > 0)) return;
        EnsureCapacity();
        Advance(dt);
        if (playing && emitting) EmitOver(dt);
        else if (playing && count == 0) playing = false; // a finished one-shot ends when its last particle has gone
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (rng == 0) randomSeed = (uint)(World.Current?.Random.Next() ?? Environment.TickCount);
        var world = gameObject.scene?.world ?? World.Current;
        if (world != null) ParticleSystemRunner.Of(world).Add(this);
        if (main.playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        (gameObject.scene?.world ?? World.Current)?.GetService<ParticleSystemRunner>()?.Remove(this);
        Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    // ---- simulation ----

    void EnsureCapacity()
    {
        var max = Math.Max(0, main.maxParticles);
        if (px.Length == max) return;
        Array.Resize(ref px, max); Array.Resize(ref py, max);
        Array.Resize(ref vx, max); Array.Resize(ref vy, max);
        Array.Resize(ref age, max); Array.Resize(ref life, max);
        Array.Resize(ref size, max); Array.Resize(ref rot, max); Array.Resize(ref spin, max);
        Array.Resize(ref tint, max);
        if (count > max) count = max;
    }

    void Advance(float dt)
    {
        var g = GravityInSimulationSpace() * (main.gravityModifier * dt);
        float gx = g.X, gy = g.Y;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var a = age[i] + dt;
            if (a >= life[i])
            {
                n--;
                MoveParticle(n, i);
                i--;
                continue;
            }
            age[i] = a;
            vx[i] += gx;
            vy[i] += gy;
            px[i] += vx[i] * dt;
            py[i] += vy[i] * dt;
            rot[i] += spin[i] * dt;
        }
        count = n;
    }

    void MoveParticle(int from, int to)
    {
        px[to] = px[from]; py[to] = py[from]; vx[to] = vx[from]; vy[to] = vy[from];
        age[to] = age[from]; life[to] = life[from]; size[to] = size[from];
        rot[to] = rot[from]; spin[to] = spin[from]; tint[to] = tint[from];
    }

    Vector2 GravityInSimulationSpace()
    {
        if (main.gravityModifier == 0f) return Vector2.Zero;
        var g = Physics2D.gravity;
        if (main.simulationSpace == ParticleSimulationSpace.World) return g;
        // In local space gravity still pulls down the screen.
        return Vector2.TransformNormal(g, transform.WorldToLocal);
    }

    void EmitOver(float dt)
    {
        var duration = main.duration > 1e-4f ? main.duration : 1e-4f;
        var remaining = dt;
        // A frame may cross the end of a cycle: emit cycle by cycle.
        for (int guard = 0; remaining > 0 && guard < 64; guard++)
        {
            var t0 = cycleTime;
            var slice = MathF.Min(remaining, duration - t0);
            var t1 = t0 + slice;
            remaining -= slice;
            var endOfFrameAfterSlice = remaining;

            if (emission.enabled)
            {
                emitCarry += emission.rateOverTime * slice;
                int steady = (int)emitCarry;
                emitCarry -= steady;
                // Spread over the slice, so a high rate leaves an even trail rather than clumps.
                if (steady > 0) Spawn(steady, endOfFrameAfterSlice + slice * (steady - 0.5f) / steady, -slice / steady);
                FireBursts(t0, t1, endOfFrameAfterSlice, isCycleStart: t0 == 0f);
            }

            cycleTime = t1;
            if (cycleTime >= duration - 1e-6f)
            {
                if (main.looping) cycleTime = 0f;
                else
                {
                    emitting = false;
                    cycleTime = duration;
                    break;
                }
            }
        }
    }

    void FireBursts(float t0, float t1, float ageAfter, bool isCycleStart)
    {
        var bursts = emission.bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.cycleCount);
            for (int c = 0; c < cycles; c++)
            {
                var at = burst.time + c * Math.Max(burst.repeatInterval, 1e-4f);
                bool inside = at >= t0 && at < t1 || (isCycleStart && at <= 0f && c == 0);
                if (!inside) continue;
                int n = burst.minCount == burst.maxCount ? burst.minCount : (int)MathF.Round(Lerp(burst.minCount, burst.maxCount, Next()));
                Spawn(n, ageAfter + (t1 - MathF.Max(at, t0)), 0f);
            }
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Births <paramref name="n"/> particles, the first <paramref name="firstAge"/> seconds old and each next
    /// one <paramref name="ageStep"/> older (negative: younger).</summary>
    void Spawn(int n, float firstAge, float ageStep)
    {
        if (n <= 0) return;
        var m = main;
        bool world = m.simulationSpace == ParticleSimulationSpace.World;
        var toWorld = world ? transform.LocalToWorld : Matrix3x2.Identity;
        var g = m.gravityModifier != 0 ? GravityInSimulationSpace() * m.gravityModifier : Vector2.Zero;
        var spinRange = rotationOverLifetime.enabled ? rotationOverLifetime.angularVelocity : new ParticleRange(0f);
        for (int k = 0; k < n && count < px.Length; k++)
        {
            var startAge = MathF.Max(0f, firstAge + ageStep * k);
            var lifetime = m.startLifetime.Lerp(Next());
            if (!(lifetime > 0) || startAge >= lifetime) continue;
            ShapePoint(out var p, out var dir);
            if (world)
            {
                p = Vector2.Transform(p, toWorld);
                dir = Vector2.TransformNormal(dir, toWorld);
                var len = dir.Length();
                if (len > 1e-6f) dir /= len;
            }
            var v = dir * m.startSpeed.Lerp(Next());
            // Born earlier within the frame: already on its way.
            v += g * startAge;
            p += v * startAge;
            int i = count++;
            px[i] = p.X; py[i] = p.Y; vx[i] = v.X; vy[i] = v.Y;
            age[i] = startAge;
            life[i] = lifetime;
            size[i] = m.startSize.Lerp(Next());
            spin[i] = spinRange.Lerp(Next());
            rot[i] = m.startRotation.Lerp(Next()) + spin[i] * startAge;
            tint[i] = m.startColor.min == m.startColor.max ? m.startColor.min : m.startColor.Lerp(Next());
        }
    }

    void ShapePoint(out Vector2 p, out Vector2 dir)
    {
        var s = shape;
        if (!s.enabled) { p = Vector2.Zero; dir = Vector2.UnitY; return; }
        switch (s.shapeType)
        {
            case ParticleShapeType.Circle:
            {
                var a = Next() * s.arc * AetherDeg;
                var inner = 1f - Math.Clamp(s.radiusThickness, 0f, 1f);
                // Area-uniform radius between the inner edge and the rim.
                var r = s.radius * MathF.Sqrt(inner * inner + (1f - inner * inner) * Next());
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p = dir * r;
                break;
            }
            case ParticleShapeType.Cone:
            {
                var x = (Next() * 2f - 1f) * s.radius;
                var spread = s.radius > 1e-6f ? s.angle * (x / s.radius) : s.angle * (Next() * 2f - 1f);
                var a = spread * AetherDeg;
                p = new Vector2(x, 0f);
                dir = new Vector2(MathF.Sin(a), MathF.Cos(a)); // leans the way of its offset
                break;
            }
            case ParticleShapeType.Box:
                p = new Vector2((Next() - 0.5f) * s.boxSize.X, (Next() - 0.5f) * s.boxSize.Y);
                dir = Vector2.UnitY;
                break;
            default:
            {
                var a = Next() * MathF.Tau;
                p = Vector2.Zero;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
        }
        if (s.rotation != 0f)
        {
            var m = Matrix3x2.CreateRotation(s.rotation * AetherDeg);
            p = Vector2.Transform(p, m);
            dir = Vector2.TransformNormal(dir, m);
        }
        p += s.position;
    }

    const float AetherDeg = MathF.PI / 180f;

    /// <summary>Uniform in [0, 1) (xorshift: fast and allocation-free).</summary>
    float Next()
    {
        var x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // ---- drawing ----

    public override void Draw(DrawContext context)
    {
        if (count == 0) return;
        var tex = texture ?? sprite?.texture ?? ParticleTextures.SoftDot;
        var uv = new RectF(0, 0, 1, 1);
        if (texture == null && sprite != null)
        {
            var r = sprite.rect;
            uv = new RectF(r.x / (float)tex.width, r.y / (float)tex.height, r.width / (float)tex.width, r.height / (float)tex.height);
        }
        var toScreen = main.simulationSpace == ParticleSimulationSpace.Local
            ? transform.LocalToWorld * context.worldToScreen
            : context.worldToScreen;
        // Items are written in place at the end of the list: no per-particle copies through Add.
        var items = context.list.items;
        int first = items.Count;
        CollectionsMarshal.SetCount(items, first + count);
        var span = CollectionsMarshal.AsSpan(items);
        int written = first;
        bool colorCurve = colorOverLifetime.enabled, sizeCurve = sizeOverLifetime.enabled;
        var gradient = colorOverLifetime.color;
        var curve = sizeOverLifetime.size;
        var overall = color;
        for (int i = 0; i < count; i++)
        {
            var t = age[i] / life[i];
            var s = sizeCurve ? size[i] * curve.Lookup(t) : size[i];
            var c = tint[i] * overall;
            if (colorCurve) c *= gradient.Lookup(t);
            if (c.a <= 0f || s == 0f) continue;
            float sin = 0f, cos = 1f;
            if (rot[i] != 0f) (sin, cos) = MathF.SinCos(rot[i] * AetherDeg);
            // Unit square (0,0 top-left) onto a square of side s centred on the particle, turned by its rotation.
            float m11 = s * cos, m12 = s * sin, m21 = s * sin, m22 = -s * cos;
            var m = new Matrix3x2(m11, m12, m21, m22, px[i] - 0.5f * (m11 + m21), py[i] - 0.5f * (m12 + m22));
            ref var item = ref span[written++];
            item = default;
            item.kind = DrawKind.Quad;
            item.texture = tex;
            item.uv = uv;
            item.transform = m * toScreen;
            item.color = c;
        }
        CollectionsMarshal.SetCount(items, written);
    }

    // ---- reading particles (tests, tools) ----

    /// <summary>Position of a live particle in the simulation space.</summary>
    public Vector2 GetParticlePosition(int index) => new(px[index], py[index]);
    public Vector2 GetParticleVelocity(int index) => new(vx[index], vy[index]);
    public float GetParticleAge(int index) => age[index];
    public float GetParticleLifetime(int index) => life[index];
}

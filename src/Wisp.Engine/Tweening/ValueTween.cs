/*
 * Moves one property of a host object, or one value behind a getter and setter, along the progress
 * that the base Tween computes. The base calls Startup once, after any delay; it reads the current
 * value through Read and fixes start, end and change for the rest of the tween. Evaluate then runs
 * for each step and for the final jump, blends those fields and passes the result to Write. The
 * channel selects the matching case in both Read and Write, so a new channel needs a case in each,
 * with the same component layout.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Tweening;

/// <summary>The property a value tween drives. One-number properties use X of the carried vector.</summary>
internal enum TweenChannel
{
    Position, LocalPosition, PositionX, PositionY, LocalPositionX, LocalPositionY,
    LocalScale, LocalScaleX, LocalScaleY,
    /// <summary>Euler angles with z about the screen in world space (x and y stay local: drawing ignores them).</summary>
    Rotation,
    LocalRotation,
    Color, Alpha, GroupAlpha,
    Float, Vector2, Vector3, CustomColor,
}

/// <summary>A tween from a start value to an end value of one property, carried as a Vector4 so every kind of
/// value shares one interpolation, relative mode and incremental loops.</summary>
internal sealed class ValueTween : Tween
{
    readonly TweenChannel channel;
    /// <summary>
    /// The object Read and Write work on, fixed at construction. SetTarget replaces only Target,
    /// which decides lifetime and lookup, so the two can differ. Null for the getter and setter
    /// channels.
    /// </summary>
    readonly object? host;
    /// <summary>
    /// Their concrete types must fit the channel, because Read and Write cast them: Float needs
    /// Func&lt;float&gt; and Action&lt;float&gt;.
    /// </summary>
    readonly Delegate? getter, setter;
    readonly Vector4 endValue;
    readonly RotateMode rotateMode;
    /// <summary>
    /// After a Fast rotation, start may differ from the angle read by whole turns. The written
    /// field holds the last snapped value before any loop shift is added.
    /// </summary>
    Vector4 start, end, change, written;
    /// <summary>
    /// True only while written can be compared with the next snapped value; false forces the next
    /// write.
    /// </summary>
    bool wroteSnapped;

    internal ValueTween(TweenChannel channel, object? host, Vector4 endValue, float duration,
        RotateMode rotateMode = RotateMode.Fast, Delegate? getter = null, Delegate? setter = null)
        : base(host, duration)
    {
        this.channel = channel;
        this.host = host;
        this.endValue = endValue;
        this.rotateMode = rotateMode;
        this.getter = getter;
        this.setter = setter;
    }

    private protected override void Startup()
    {
        start = Read();
        wroteSnapped = false;
        bool rotation = channel is TweenChannel.Rotation or TweenChannel.LocalRotation;
        // The add modes count only on the rotation channels; elsewhere only IsRelative makes the
        // end value an offset.
        bool adds = rotation && rotateMode is RotateMode.LocalAxisAdd or RotateMode.WorldAxisAdd;
        var target = IsRelative || adds ? start + endValue : endValue;
        if (rotation && rotateMode == RotateMode.Fast)
        {
            // Turn the short way, and end on the target angles exactly as written: the start moves by whole turns,
            // which looks the same.
            var shortest = new Vector4(DeltaAngle(start.X, target.X), DeltaAngle(start.Y, target.Y), DeltaAngle(start.Z, target.Z), 0);
            // From 350 to 10 the shortest difference is 20, so start becomes -10 and the blend
            // runs -10 to 10 instead of back through 340 degrees.
            start = target - shortest;
        }
        end = target;
        // Taken after the start has moved, so incremental loops repeat the short turn.
        change = end - start;
    }

    private protected override void Evaluate(float eased, int increments)
    {
        // start*(1-e) + end*e lands exactly on start at 0 and on end at 1.
        var v = start * (1f - eased) + end * eased;
        // Progress of exactly 1 skips rounding, so the end is reached even off the grid: from 0 to
        // 10 with a step of 4, progress 0.45 gives 4.5 and writes 4, while progress 1 writes 10.
        if (Snap > 0f && eased != 1f)
        {
            v = start + Round((v - start) / Snap) * Snap;
            // Skipped only in unshifted loops, since written lacks the loop shift and an equal
            // value could belong to another loop.
            if (wroteSnapped && increments == 0 && v == written) return;
            written = v;
            wroteSnapped = increments == 0;
        }
        else wroteSnapped = false;
        // Added after snapping, so steps count from each loop's own beginning: 0 to 10 at progress
        // 0.5 with 2 increments writes 25.
        if (increments != 0) v += change * increments;
        Write(v);
    }

    static Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));

    /// <summary>Shortest signed difference from a to b in degrees, in -180..180.</summary>
    internal static float DeltaAngle(float a, float b)
    {
        // The remainder keeps the sign of b - a and lies within one turn, so a single correction
        // is enough: 350 to 10 gives -340, then 20. An exact half turn keeps its sign.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    Transform T => (Transform)host!;

    Vector4 Read()
    {
        switch (channel)
        {
            case TweenChannel.Position: return V(T.Position);
            case TweenChannel.LocalPosition: return V(T.LocalPosition);
            case TweenChannel.PositionX: return new Vector4(T.Position.X, 0, 0, 0);
            case TweenChannel.PositionY: return new Vector4(T.Position.Y, 0, 0, 0);
            case TweenChannel.LocalPositionX: return new Vector4(T.LocalPosition.X, 0, 0, 0);
            case TweenChannel.LocalPositionY: return new Vector4(T.LocalPosition.Y, 0, 0, 0);
            case TweenChannel.LocalScale: return V(T.LocalScale);
            case TweenChannel.LocalScaleX: return new Vector4(T.LocalScale.X, 0, 0, 0);
            case TweenChannel.LocalScaleY: return new Vector4(T.LocalScale.Y, 0, 0, 0);
            case TweenChannel.Rotation:
            {
                var e = T.LocalEulerAngles;
                return new Vector4(e.X, e.Y, T.WorldRotation, 0);
            }
            case TweenChannel.LocalRotation: return V(T.LocalEulerAngles);
            case TweenChannel.Color: return V(((IColored)host!).color);
            case TweenChannel.Alpha: return new Vector4(((IColored)host!).color.a, 0, 0, 0);
            case TweenChannel.GroupAlpha: return new Vector4(((IHasAlpha)host!).alpha, 0, 0, 0);
            case TweenChannel.Float: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case TweenChannel.Vector2: { var v = ((Func<Vector2>)getter!)(); return new Vector4(v.X, v.Y, 0, 0); }
            case TweenChannel.Vector3: return V(((Func<Vector3>)getter!)());
            case TweenChannel.CustomColor: return V(((Func<Color>)getter!)());
            default: return default;
        }
    }

    void Write(Vector4 v)
    {
        switch (channel)
        {
            case TweenChannel.Position: T.Position = V3(v); break;
            case TweenChannel.LocalPosition: T.LocalPosition = V3(v); break;
            // Single-axis channels reread the whole value and replace one component, so changes
            // made to the other axes during the tween survive. The number is in v.X even for a Y
            // channel.
            case TweenChannel.PositionX: { var p = T.Position; p.X = v.X; T.Position = p; break; }
            case TweenChannel.PositionY: { var p = T.Position; p.Y = v.X; T.Position = p; break; }
            case TweenChannel.LocalPositionX: { var p = T.LocalPosition; p.X = v.X; T.LocalPosition = p; break; }
            case TweenChannel.LocalPositionY: { var p = T.LocalPosition; p.Y = v.X; T.LocalPosition = p; break; }
            case TweenChannel.LocalScale: T.LocalScale = V3(v); break;
            case TweenChannel.LocalScaleX: { var s = T.LocalScale; s.X = v.X; T.LocalScale = s; break; }
            case TweenChannel.LocalScaleY: { var s = T.LocalScale; s.Y = v.X; T.LocalScale = s; break; }
            case TweenChannel.Rotation:
            {
                // Read took z as a world angle, so the parent's turn is subtracted to get the
                // local one. It is looked up at each write, which holds the world angle on course
                // while the parent rotates.
                float parentTurn = T.Parent?.WorldRotation ?? 0f;
                T.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z - parentTurn);
                break;
            }
            case TweenChannel.LocalRotation: T.LocalEulerAngles = V3(v); break;
            case TweenChannel.Color: ((IColored)host!).color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenChannel.Alpha: { var c = (IColored)host!; c.color = c.color with { a = v.X }; break; }
            case TweenChannel.GroupAlpha: ((IHasAlpha)host!).alpha = v.X; break;
            case TweenChannel.Float: ((Action<float>)setter!)(v.X); break;
            case TweenChannel.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case TweenChannel.Vector3: ((Action<Vector3>)setter!)(V3(v)); break;
            case TweenChannel.CustomColor: ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    internal static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);
    internal static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);
    static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}

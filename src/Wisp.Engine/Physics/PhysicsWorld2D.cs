/*
 * Runs one scene's physics on an Aether world and turns its state into Enter, Stay and Exit
 * callbacks. Colliders and rigid bodies only register here; SyncTransforms later creates bodies
 * and fixtures and keeps them matched to the transforms. Step syncs, simulates, writes transforms
 * back, then collects touching pairs, and Diff compares them with the pairs remembered from
 * earlier steps. Solid contacts come from Aether, while trigger overlaps are searched for
 * separately. Events are queued and told last, when the simulation is no longer running.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Wisp.Engine.Core;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Wisp.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Engine.Physics;

/// <summary>
/// The 2D physics of one scene (reach it with <c>scene.Service&lt;PhysicsWorld2D&gt;()</c>): bodies and colliders
/// on Aether.Physics2D, trigger and contact callbacks, and queries. Gravity is (0, -9.81) world units per second².
/// One step: transforms are read into bodies, the simulation advances, dynamic and kinematic bodies write their
/// transforms back, then exits, enters and stays are told to the objects' handlers.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    internal readonly AetherWorld aether;
    Scene? scene;
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> rigidbodies = new();
    readonly List<Shape> shapeScratch = new();
    /// <summary>
    /// Entry a holds a mask whose bit b is set while layers a and b collide. IgnoreLayerCollision
    /// keeps both directions equal.
    /// </summary>
    readonly uint[] layerCollisions = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    /// <summary>
    /// Pairs that touched in the latest step, under the key made by Key. An entry that is not seen
    /// again yields an Exit and is removed.
    /// </summary>
    readonly Dictionary<long, PairState> triggerPairs = new();
    readonly Dictionary<long, PairState> contactPairs = new();
    /// <summary>
    /// Velocities of PairState.a minus PairState.b, taken when a contact begins; valid for one
    /// step.
    /// </summary>
    readonly Dictionary<long, Vector2> enterVelocities = new();
    readonly List<long> endedPairs = new();
    readonly Stack<PairState> pairPool = new();
    /// <summary>
    /// Filled by Diff and emptied by Dispatch within the same step.
    /// </summary>
    readonly List<PendingEvent> exits = new(), enters = new(), stays = new();
    readonly QueryReportFixtureDelegate triggerQuery;
    int stepIndex;
    /// <summary>
    /// Set while SyncTransforms runs, so that a nested call returns at once.
    /// </summary>
    bool syncing;
    Fixture? queryFixture;
    Collider2D? queryCollider;

    public PhysicsWorld2D()
    {
        aether = new AetherWorld(new AVec(0f, -9.81f));
        aether.ContactManager.ContactFilter = ShouldCollide;
        aether.ContactManager.BeginContact = OnBeginContact;
        triggerQuery = OnTriggerCandidate;
        pointQuery = OnPointCandidate;
        circleQuery = OnCircleCandidate;
        rayQuery = OnRayCandidate;
    }

    /// <summary>The physics world of a scene, made on first use.</summary>
    public static PhysicsWorld2D Of(Scene scene)
    {
        var w = scene.Service<PhysicsWorld2D>();
        // The first call binds the world to its scene, which Migrated compares against, and
        // registers it to be stepped.
        if (w.scene == null)
        {
            w.scene = scene;
            PhysicsSystem.Track(w, scene.world);
        }
        return w;
    }

    public Scene? Scene => scene;

    /// <summary>World units per second squared.</summary>
    public Vector2 gravity
    {
        get => aether.Gravity.ToNumerics();
        set => aether.Gravity = value.ToAether();
    }

    /// <summary>Physics steps taken so far.</summary>
    public int stepCount => stepIndex;
    public int colliderCount => colliders.Count;
    public int rigidbodyCount => rigidbodies.Count;

    /// <summary>Stops (or restarts) contacts and trigger overlaps between objects of two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { Log.Warn($"IgnoreLayerCollision: layers {layerA}, {layerB} out of 0..31"); return; }
        // Both directions are written, so argument order does not matter: ignoring 3 and 5 clears
        // bit 5 of entry 3 and bit 3 of entry 5. A trigger pair overlapping at that time is no
        // longer found in the next step and gets its Exit there.
        if (ignore) { layerCollisions[layerA] &= ~(1u << layerB); layerCollisions[layerB] &= ~(1u << layerA); }
        else { layerCollisions[layerA] |= 1u << layerB; layerCollisions[layerB] |= 1u << layerA; }
    }

    /// <summary>
    /// Layers outside 0..31 report false here, in line with LayersCollide, which lets them collide
    /// with everything.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (layerCollisions[layerA] & (1u << layerB)) == 0;

    bool LayersCollide(int a, int b) => (uint)a > 31 || (uint)b > 31 || (layerCollisions[a] & (1u << b)) != 0;

    // ---- registration ----

    internal void Register(Collider2D c)
    {
        // Registering twice is harmless, and a collider belongs to one world at a time. No fixture
        // is made here; the dirty flag makes the next sync build them.
        if (c.world == this) return;
        c.world?.Unregister(c);
        c.world = this;
        c.shapeDirty = true;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.world != this) return;
        // Fixtures go first, while the body is still in the world. Pairs that include this
        // collider stay in the dictionaries, and the next step ends them with an Exit.
        RemoveFixtures(c);
        if (c.ownBody != null) { aether.Remove(c.ownBody); c.ownBody = null; }
        colliders.Remove(c);
        c.world = null;
        c.rigidbody = null;
    }

    internal void Register(Rigidbody2D rb)
    {
        // A repeated call only reapplies the settings. For a new entry the body comes later, when
        // SyncRigidbody calls EnsureBody.
        if (rb.world == this) { rb.ApplySettings(); return; }
        rb.world?.Unregister(rb);
        rb.world = this;
        rigidbodies.Add(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.world != this) return;
        if (rb.body != null)
        {
            // Colliders on this body fall back to static bodies of their own at the next sync.
            foreach (var c in colliders)
                if (c.body == rb.body) { c.fixtures.Clear(); c.body = null; c.shapeDirty = true; }
            // Removing a body takes its fixtures along, which is why the colliders above only drop
            // their references.
            aether.Remove(rb.body);
            rb.body = null;
        }
        rigidbodies.Remove(rb);
        rb.world = null;
    }

    internal void CreateBody(Rigidbody2D rb)
    {
        var frame = AetherMath.FrameOf(rb.transform);
        var body = aether.CreateBody(frame.position.ToAether(), frame.radians, BodyType.Dynamic);
        body.Tag = rb;
        rb.body = body;
        // Recording the starting frame keeps the next sync from taking it for a move. The body
        // field is already set, so the two calls below can use it.
        rb.lastFrame = frame;
        rb.ApplySettings();
        rb.OnBodyCreated();
    }

    void RemoveFixtures(Collider2D c)
    {
        // A body that has already left this world is not touched; only the collider's references
        // are cleared. The null body then makes the next sync rebuild.
        if (c.body != null && c.body.World == aether)
            foreach (var f in c.fixtures) c.body.Remove(f);
        c.fixtures.Clear();
        c.body = null;
    }

    // ---- transform sync ----

    /// <summary>Brings bodies and collider shapes up to date with their transforms (done before every step and query).</summary>
    public void SyncTransforms()
    {
        // Bodies cannot be changed while Aether is stepping, so a call from inside the simulation
        // leaves everything as it is.
        if (syncing || aether.IsLocked) return;
        syncing = true;
        try
        {
            // Rigid bodies come before colliders, because SyncCollider reads their body and
            // lastFrame. Both loops run backwards since Unregister removes entries from the list.
            // An object now in another scene is handed to that scene's world.
            for (int i = rigidbodies.Count - 1; i >= 0; i--)
            {
                var rb = rigidbodies[i];
                if (rb.destroyed) { Unregister(rb); continue; }
                if (Migrated(rb.gameObject)) { Unregister(rb); PhysicsWorld2D.Of(rb.gameObject.scene!).Register(rb); continue; }
                SyncRigidbody(rb);
            }
            for (int i = colliders.Count - 1; i >= 0; i--)
            {
                var c = colliders[i];
                if (c.destroyed) { Unregister(c); continue; }
                if (Migrated(c.gameObject)) { Unregister(c); PhysicsWorld2D.Of(c.gameObject.scene!).Register(c); continue; }
                SyncCollider(c);
            }
            // Mass depends on the total fixture area, so it waits until all colliders have
            // attached their shapes.
            foreach (var rb in rigidbodies)
                if (rb.massDirty && rb.body != null) ApplyMass(rb);
        }
        finally { syncing = false; }
    }

    bool Migrated(GameObject o) => o.scene != null && o.scene != scene;

    void SyncRigidbody(Rigidbody2D rb)
    {
        var body = rb.EnsureBody()!;
        var wanted = rb.inSimulation;
        if (body.Enabled != wanted) body.Enabled = wanted;
        var frame = AetherMath.FrameOf(rb.transform);
        // AfterStep stores the frame it wrote, so a difference here means the transform was
        // changed from outside the simulation. The body is then teleported and woken.
        if (frame != rb.lastFrame)
        {
            body.SetTransform(frame.position.ToAether(), frame.radians);
            rb.lastFrame = frame;
            if (body.BodyType != BodyType.Static) body.Awake = true;
        }
    }

    void SyncCollider(Collider2D c)
    {
        var rb = c.FindRigidbody();
        // A rigid body registered elsewhere, or not at all, does not count; the collider gets a
        // static body of its own.
        if (rb != null && rb.world != this) rb = null;
        Body target;
        (Vector2 position, float radians) frame;
        if (rb != null)
        {
            // The collider has come under a rigid body, so its own static body is no longer
            // needed.
            if (c.ownBody != null)
            {
                RemoveFixtures(c);
                aether.Remove(c.ownBody);
                c.ownBody = null;
            }
            target = rb.EnsureBody()!;
            frame = rb.lastFrame;
        }
        else
        {
            frame = AetherMath.FrameOf(c.transform);
            if (c.ownBody == null)
            {
                c.ownBody = aether.CreateBody(frame.position.ToAether(), frame.radians, BodyType.Static);
                c.ownBody.Tag = c;
                c.ownFrame = frame;
            }
            else if (frame != c.ownFrame)
            {
                c.ownBody.SetTransform(frame.position.ToAether(), frame.radians);
                c.ownFrame = frame;
                WakeTouching(c.ownBody);
            }
            target = c.ownBody;
        }
        // Maps collider space into body space. It stays the same when both move together: a body
        // at x = 10 with a collider at x = 12 gives an offset of 2, and so do 11 and 13. Fixtures
        // are therefore rebuilt only when the collider shifts, turns or scales relative to its
        // body.
        var relative = c.transform.LocalToWorld * AetherMath.InverseFrame(frame.position, frame.radians);
        if (c.body != target || c.shapeDirty || !AetherMath.Near(relative, c.builtRelative))
            Rebuild(c, target, relative, rb);
        c.rigidbody = rb;
    }

    static void WakeTouching(Body body)
    {
        // Moving a static body does not wake what rests on it, so a sleeping box would hang in the
        // air after its floor moved away.
        for (var e = body.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType == BodyType.Dynamic) e.Other.Awake = true;
    }

    void Rebuild(Collider2D c, Body target, in Matrix3x2 relative, Rigidbody2D? rb)
    {
        RemoveFixtures(c);
        shapeScratch.Clear();
        // After a failure, the shapes added so far are still used. The dirty flag is cleared below
        // all the same, so the error is not repeated on every sync.
        try { c.BuildShapes(relative, shapeScratch); }
        catch (Exception e) { Log.Error($"Building the shape of {c} failed: {e.Message}"); }
        foreach (var shape in shapeScratch)
        {
            var f = target.CreateFixture(shape);
            // One collider may produce several fixtures; the tag is how callbacks and queries get
            // back to it.
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            c.fixtures.Add(f);
        }
        c.body = target;
        c.builtRelative = relative;
        c.shapeDirty = false;
        if (rb != null) rb.massDirty = true;
    }

    static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.body!;
        rb.massDirty = false;
        if (body.BodyType != BodyType.Dynamic) return;
        float area = 0;
        // The mass is spread evenly over the area of all fixtures, triggers included. Mass 6 over
        // areas 1 and 2 gives density 2, so the parts weigh 2 and 4. Without usable area the mass
        // is set directly.
        foreach (var f in body.FixtureList) area += f.Shape.MassData.Area;
        if (area > 1e-9f)
        {
            var density = rb.mass / area;
            foreach (var f in body.FixtureList) f.Shape.Density = density;
            body.ResetMassData();
        }
        else body.Mass = rb.mass;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        // A zero or negative time step does nothing at all: no sync, no events and no change of
        // the step index.
        if (dt <= 0) return;
        SyncTransforms();
        // Must rise before pairs are collected, because seenStep is compared with it. It is at
        // least 1 from here on, so a new PairState with 0 counts as not yet seen.
        stepIndex++;
        foreach (var rb in rigidbodies) BeforeStep(rb, dt);
        // OnBeginContact fills this during the simulation below, and Diff reads it afterwards.
        enterVelocities.Clear();
        aether.Step(dt);
        foreach (var rb in rigidbodies) AfterStep(rb);
        CollectContacts();
        CollectTriggers();
        // Runs last, so handlers see the written-back transforms and may change bodies, as the
        // world is no longer locked.
        Dispatch();
    }

    void BeforeStep(Rigidbody2D rb, float dt)
    {
        var body = rb.body;
        // Moves requested for a missing or disabled body are dropped, not kept for later.
        if (body == null || !body.Enabled) { rb.moveTarget = null; rb.moveRotation = null; return; }
        if (rb.moveTarget.HasValue || rb.moveRotation.HasValue)
        {
            // Whichever of position and rotation was not requested keeps its current value.
            var target = rb.moveTarget ?? body.Position.ToNumerics();
            var angle = rb.moveRotation.HasValue ? rb.moveRotation.Value * AetherMath.Deg2Rad : body.Rotation;
            if (body.BodyType == BodyType.Static)
                body.SetTransform(target.ToAether(), angle);
            else
            {
                rb.savedVelocity = body.LinearVelocity.ToNumerics();
                rb.savedAngularVelocity = body.AngularVelocity;
                // The move is made through velocity, so the body travels through the step and
                // meets contacts on its way. Going from x = 1 to x = 2 with dt = 0.02 needs a
                // velocity of 50. AfterStep puts the saved velocities back.
                body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
                body.AngularVelocity = (angle - body.Rotation) / dt;
                body.Awake = true;
                rb.moving = true;
                rb.moveGoal = (target, angle);
            }
            rb.moveTarget = null;
            rb.moveRotation = null;
        }
        // Scales other than 0 and 1 are applied as a force. With gravity -9.81 and scale 0.5, the
        // force accelerates the body by -4.905 whatever its mass. Sleeping bodies get none.
        if (body.BodyType == BodyType.Dynamic && rb.gravityScale != 1f && body.Awake && rb.gravityScale != 0f)
            body.ApplyForce(aether.Gravity * (rb.gravityScale * body.Mass));
    }

    void AfterStep(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body == null) return;
        if (rb.moving)
        {
            // The solver caps a step's travel; a kinematic body lands exactly where it was sent.
            if (body.BodyType == BodyType.Kinematic) body.SetTransform(rb.moveGoal.position.ToAether(), rb.moveGoal.radians);
            // The velocity used for the move must not carry on into the next step. Whatever the
            // solver made of it is discarded too.
            body.LinearVelocity = rb.savedVelocity.ToAether();
            body.AngularVelocity = rb.savedAngularVelocity;
            rb.moving = false;
        }
        // Bodies that are static, disabled or asleep write nothing back.
        if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake) return;
        var t = rb.transform;
        var p = body.Position;
        var old = t.Position;
        // Physics is flat, so the object keeps its z. Equal values are not written.
        if (old.X != p.X || old.Y != p.Y) t.Position = new Vector3(p.X, p.Y, old.Z);
        // The body's angle is in world space: 90 degrees under a parent turned by 30 gives a local
        // angle of 60.
        var local = body.Rotation * AetherMath.Rad2Deg - (t.Parent?.WorldRotation ?? 0f);
        var e = t.LocalEulerAngles;
        if (e.Z != local) t.LocalEulerAngles = e with { Z = local };
        // Read back from the transform and not from the body, so rounding on the way through the
        // hierarchy is not taken for a move at the next sync.
        rb.lastFrame = AetherMath.FrameOf(t);
    }

    // ---- contacts and triggers ----

    bool ShouldCollide(Fixture a, Fixture b)
    {
        // Fixtures without a collider tag are left to collide normally.
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        // Trigger overlaps are found by this world itself, for every body type.
        if (ca.isTrigger || cb.isTrigger) return false;
        return LayersCollide(ca.layer, cb.layer);
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            // Read before the solver responds to the contact, so it still holds the impact speed.
            // The sign is turned to match PairState, and TryAdd keeps the first value when several
            // fixtures of a pair touch.
            var v = contact.FixtureA.Body.LinearVelocity.ToNumerics() - contact.FixtureB.Body.LinearVelocity.ToNumerics();
            var key = Key(a, b, out var flipped);
            enterVelocities.TryAdd(key, flipped ? -v : v);
        }
        return true;
    }

    static long Key(Collider2D a, Collider2D b, out bool flipped)
    {
        // The smaller id goes into the upper half, so both orders give one key: ids 7 and 3 yield
        // 3 above and 7 below, with flipped set.
        flipped = a.id > b.id;
        return flipped ? ((long)b.id << 32) | (uint)a.id : ((long)a.id << 32) | (uint)b.id;
    }

    PairState Touch(Dictionary<long, PairState> pairs, long key, Collider2D a, Collider2D b, bool flipped)
    {
        // A new pair stays inactive until Diff has queued its Enter. PairState.a is the collider
        // with the smaller id, as in Key.
        if (!pairs.TryGetValue(key, out var s))
        {
            s = pairPool.Count > 0 ? pairPool.Pop() : new PairState();
            s.a = flipped ? b : a;
            s.b = flipped ? a : b;
            s.active = false;
            pairs[key] = s;
        }
        // The first touch in a step drops the old points; further fixtures of the same pair then
        // add to the list.
        if (s.seenStep != stepIndex)
        {
            s.seenStep = stepIndex;
            s.points.Clear();
        }
        return s;
    }

    void CollectContacts()
    {
        // The contact list is a ring whose head is only a marker, so the walk starts after it and
        // ends on coming back.
        var head = aether.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            var key = Key(a, b, out var flipped);
            var s = Touch(contactPairs, key, a, b, flipped);
            c.GetWorldManifold(out var normal, out var points);
            var n = normal.ToNumerics();
            // When a pair has several contacts, the last one visited sets the normal for all its
            // points.
            s.normal = flipped ? -n : n; // from s.a toward s.b
            // The points buffer has two slots, and PointCount tells how many of them are valid.
            for (int i = 0; i < c.Manifold.PointCount && i < 2; i++) s.points.Add(points[i].ToNumerics());
        }
        Diff(contactPairs, isTrigger: false);
    }

    void CollectTriggers()
    {
        foreach (var c in colliders)
        {
            // Each fixture of an enabled trigger searches its bounding box; OnTriggerCandidate
            // then makes the exact test.
            if (!c.isTrigger || c.body == null || !c.body.Enabled) continue;
            queryCollider = c;
            c.body.GetTransform(out ATransform xf);
            foreach (var f in c.fixtures)
            {
                queryFixture = f;
                // Computed here: the library's cached fixture box is stale after a static body is moved.
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                aether.QueryAABB(triggerQuery, ref box);
            }
        }
        queryCollider = null;
        queryFixture = null;
        Diff(triggerPairs, isTrigger: true);
    }

    bool OnTriggerCandidate(Fixture other)
    {
        var self = queryCollider!;
        if (other.Tag is not Collider2D oc || oc == self) return true;
        if (oc.body == self.body) return true; // parts of one rigid body do not trigger each other
        if (!LayersCollide(self.layer, oc.layer)) return true;
        var key = Key(self, oc, out var flipped);
        // Already found in this step, through another fixture or from the other side when both are
        // triggers.
        if (triggerPairs.TryGetValue(key, out var known) && known.seenStep == stepIndex) return true;
        self.body!.GetTransform(out ATransform xfA);
        other.Body.GetTransform(out ATransform xfB);
        if (Collision.TestOverlap(queryFixture!.Shape, 0, other.Shape, 0, ref xfA, ref xfB))
            Touch(triggerPairs, key, self, oc, flipped);
        return true;
    }

    void Diff(Dictionary<long, PairState> pairs, bool isTrigger)
    {
        endedPairs.Clear();
        foreach (var (key, s) in pairs)
        {
            // A pair touching in steps 5 and 6 but not in 7 gives Enter, Stay and Exit in that
            // order.
            if (s.seenStep == stepIndex)
            {
                var kind = s.active ? EventKind.Stay : EventKind.Enter;
                var list = s.active ? stays : enters;
                // Enter prefers the velocity from before the impact and falls back to the current
                // one if none was recorded.
                if (!s.active && !isTrigger) s.relativeVelocity = enterVelocities.TryGetValue(key, out var v) ? v : CurrentRelativeVelocity(s);
                else if (!isTrigger) s.relativeVelocity = CurrentRelativeVelocity(s);
                s.active = true;
                list.Add(MakeEvent(s, kind, isTrigger));
            }
            else
            {
                // The pair was not touched in this step, so an Exit carries the points, normal and
                // velocity of the last contact.
                if (s.active) exits.Add(MakeEvent(s, EventKind.Exit, isTrigger));
                endedPairs.Add(key);
            }
        }
        foreach (var key in endedPairs)
        {
            var s = pairs[key];
            pairs.Remove(key);
            // Pooled entries must not keep colliders alive. Touch resets the rest on reuse.
            s.a = s.b = null!;
            pairPool.Push(s);
        }
    }

    static Vector2 CurrentRelativeVelocity(PairState s) => VelocityOf(s.a) - VelocityOf(s.b);

    /// <summary>
    /// A collider without a body in a world counts as standing still.
    /// </summary>
    static Vector2 VelocityOf(Collider2D c) => c.body != null && c.body.World != null ? c.body.LinearVelocity.ToNumerics() : Vector2.Zero;

    PendingEvent MakeEvent(PairState s, EventKind kind, bool isTrigger)
    {
        // The event copies what it needs, since the PairState may return to the pool before the
        // event is told.
        var e = new PendingEvent { kind = kind, trigger = isTrigger, a = s.a, b = s.b };
        if (!isTrigger)
        {
            // Collision objects are made only for sides that listen.
            if (HasHandler<ICollisionHandler2D>(s.a)) e.forA = MakeCollision(s.a, s.b, s, towardA: true);
            if (HasHandler<ICollisionHandler2D>(s.b)) e.forB = MakeCollision(s.b, s.a, s, towardA: false);
        }
        return e;
    }

    static Collision2D MakeCollision(Collider2D self, Collider2D other, PairState s, bool towardA)
    {
        // s.normal points from a to b; the receiver's normal points from the other collider toward itself.
        var normal = towardA ? -s.normal : s.normal;
        // Copied because the pair's list is cleared and reused. Signs are set per receiver: a box
        // falling at (0, -5) onto a resting floor is told (0, -5), and the floor (0, 5).
        var points = new ContactPoint2D[s.points.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = new ContactPoint2D { point = s.points[i], normal = normal, collider = other, otherCollider = self };
        return new Collision2D
        {
            collider = other,
            otherCollider = self,
            relativeVelocity = towardA ? s.relativeVelocity : -s.relativeVelocity,
            contacts = points,
        };
    }

    static bool HasHandler<T>(Collider2D c) where T : class
    {
        // Looks at the same objects that Tell will call: the collider's own and, if different, its
        // rigid body's. Whether a handler is enabled is checked only on delivery.
        if (HasHandlerOn<T>(c.gameObject)) return true;
        var rb = c.rigidbody;
        return rb != null && rb.gameObject != c.gameObject && HasHandlerOn<T>(rb.gameObject);
    }

    static bool HasHandlerOn<T>(GameObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T) return true;
        return false;
    }

    void Dispatch()
    {
        if (exits.Count + enters.Count + stays.Count == 0) return;
        // Exits come first, so an object passing from one collider to another in a single step
        // hears of leaving before entering.
        DispatchList(exits);
        DispatchList(enters);
        DispatchList(stays);
    }

    void DispatchList(List<PendingEvent> list)
    {
        // Handlers may destroy objects or start new overlaps; this step's events are told as they were found.
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            Tell(e.a, e.b, e, e.forA);
            Tell(e.b, e.a, e, e.forB);
        }
        list.Clear();
    }

    static void Tell(Collider2D self, Collider2D other, in PendingEvent e, Collision2D? collision)
    {
        // An earlier handler may have destroyed this side.
        if (self.gameObject == null) return;
        TellObject(self.gameObject, other, e, collision);
        var rb = self.rigidbody;
        if (rb != null && rb.gameObject != self.gameObject) TellObject(rb.gameObject, other, e, collision);
    }

    static void TellObject(GameObject o, Collider2D other, in PendingEvent e, Collision2D? collision)
    {
        var comps = o.Components;
        int count = comps.Count;
        // The count is taken beforehand, so components added by a handler are not called for this
        // event; the second test covers removals.
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            // Caught per behaviour, so one failing handler does not keep the others from being
            // told.
            try
            {
                if (e.trigger)
                {
                    if (b is not ITriggerHandler2D h) continue;
                    switch (e.kind)
                    {
                        case EventKind.Enter: h.OnTriggerEnter2D(other); break;
                        case EventKind.Stay: h.OnTriggerStay2D(other); break;
                        default: h.OnTriggerExit2D(other); break;
                    }
                }
                else
                {
                    // The collision is null when this side had no listener as the event was made.
                    if (b is not ICollisionHandler2D h || collision == null) continue;
                    switch (e.kind)
                    {
                        case EventKind.Enter: h.OnCollisionEnter2D(collision); break;
                        case EventKind.Stay: h.OnCollisionStay2D(collision); break;
                        default: h.OnCollisionExit2D(collision); break;
                    }
                }
            }
            catch (Exception ex) { Log.Error($"{b.GetType().Name} on '{o.name}' failed in a physics callback: {ex}"); }
        }
    }

    enum EventKind { Enter, Stay, Exit }

    struct PendingEvent
    {
        public EventKind kind;
        public bool trigger;
        public Collider2D a, b;
        public Collision2D? forA, forB;
    }

    sealed class PairState
    {
        public Collider2D a = null!, b = null!;
        /// <summary>
        /// The last step in which the pair touched; Diff treats any other value than the current
        /// step as ended.
        /// </summary>
        public int seenStep;
        /// <summary>
        /// True once an Enter has been queued, which makes later steps report Stay.
        /// </summary>
        public bool active;
        public Vector2 normal, relativeVelocity;
        public readonly List<Vector2> points = new(2);
    }
}

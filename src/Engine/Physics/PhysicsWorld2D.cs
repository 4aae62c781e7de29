/*
 * Mirrors the registered colliders and rigidbodies into an Aether world, steps it and writes the
 * results back to the transforms. Changes only set flags (dirty, ShapeChanged, MassChanged);
 * SyncTransforms later does the work, first for bodies, then colliders, then masses. Step syncs,
 * prepares each body, runs the engine, copies moved poses back, syncs again and lets the contact
 * tracker update and dispatch. A collider's Slot is its index in the colliders list and in the
 * parallel entries and bounds tables, which the queries and the collision filter read, so these
 * three must change together.
 */
using Engine.Mathematics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// The 2D physics of one world: the registered colliders and rigidbodies, the layer collision matrix, the step and the
/// queries. Solid contacts are simulated by the physics engine; trigger contacts are found by an overlap pass of our
/// own after each step, so triggers on kinematic or static colliders are reported like any other.
/// </summary>
public sealed partial class PhysicsWorld2D : IDisposable
{
    private readonly Loop.World world;
    private readonly AetherWorld engine;
    private readonly List<Collider2D> colliders = [];
    private readonly List<Rigidbody2D> bodies = [];
    private readonly ContactTracker contacts;
    /// <summary>
    /// Indexed by Collider2D.Slot, like bounds; just the first colliders.Count elements belong to
    /// registered colliders.
    /// </summary>
    private ShapeEntry[] entries = new ShapeEntry[64];
    private QueryBounds[] bounds = new QueryBounds[64];
    /// <summary>
    /// The value of world.SceneChanges at the last completed sync; while it is unchanged and dirty
    /// is false, SyncTransforms returns at once.
    /// </summary>
    private int syncedSceneChanges = -1;
    private bool dirty = true;
    /// <summary>
    /// Set while SyncTransforms runs, so a call that comes back into it during the sync returns
    /// instead of starting a second pass.
    /// </summary>
    private bool syncing;
    private Vector2 gravity = new(0f, -9.81f);

    internal PhysicsWorld2D(Loop.World world)
    {
        this.world = world;
        // The engine's own gravity is zero because PrepareBody applies Gravity as a force per
        // body, which is where the gravity scale and frozen axes come in.
        engine = new AetherWorld(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));
        engine.ContactManager.ContactFilter = ShouldCollide;
        contacts = new ContactTracker(this);
    }

    /// <summary>The acceleration of gravity; each dynamic body feels it times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            // A NaN or infinite gravity would spread through the forces into body positions, so
            // the previous value is kept.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Diagnostics.Log.Error($"Physics gravity: invalid value {value} ignored.");
                return;
            }

            gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether moved transforms are brought into physics before each query.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    internal int ColliderCount => colliders.Count;

    /// <summary>Whether any dynamic body is awake: something is moving under physics (balls falling), so play is in motion.</summary>
    public bool HasMovingBodies
    {
        get
        {
            foreach (var rigidbody in bodies)
            {
                // Sleeping and disabled bodies do not count, nor do kinematic ones, even while
                // they move.
                if (rigidbody.Body is { Enabled: true, Awake: true, BodyType: BodyType.Dynamic })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// This is the live table: AddCollider replaces the array when it grows, so fetch it again
    /// after a registration, and read no further than ColliderCount.
    /// </summary>
    internal ShapeEntry[] Entries => entries;

    internal Collider2D ColliderAt(int slot) => colliders[slot];

    /// <summary>
    /// Tests one bit of one row: for layers 2 and 5 it reads bit 5 of matrix[2]. There is no range
    /// check here, so callers must pass valid layers.
    /// </summary>
    internal bool LayersTouch(int a, int b) => (matrix[a] & (1u << b)) != 0;

    internal uint TouchMask(int layer) => matrix[layer];

    /// <summary>
    /// SetTouch writes both rows, so the order of the two layers does not matter. The fixtures are
    /// rebuilt even when the pair already had this setting, so repeated calls are not free.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB))
        {
            Diagnostics.Log.Error($"IgnoreLayerCollision: layers must be 0 to 31, got {layerA} and {layerB}.");
            return;
        }

        SetTouch(layerA, layerB, !ignore);

        // Fixtures are rebuilt so the engine filters their pairs again.
        foreach (var collider in colliders)
        {
            // This also wakes the dynamic bodies in contact, so one resting on a layer it now
            // ignores starts to fall.
            DestroyFixture(collider);
            collider.ShapeChanged = true;
        }

        dirty = true;
    }

    /// <summary>
    /// An invalid layer gives false, the same answer as a pair that touches.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && !LayersTouch(layerA, layerB);

    /// <summary>Brings every collider and body up to date with its transform.</summary>
    public void SyncTransforms()
    {
        if (syncing || (!dirty && syncedSceneChanges == world.SceneChanges))
        {
            return;
        }

        syncing = true;
        try
        {
            // Bodies go first because SyncFixture works out each fixture's pose from its body's
            // current position and angle.
            foreach (var body in bodies)
            {
                SyncBody(body);
            }

            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (collider.ShapeChanged
                    || collider.SyncedTransformVersion != collider.Transform.Version
                    || collider.SyncedLayer != collider.GameObject.Layer)
                {
                    SyncCollider(collider);
                }
            }

            // Masses go last because adding, parking or removing fixtures in the collider pass
            // sets MassChanged.
            foreach (var body in bodies)
            {
                if (body.MassChanged)
                {
                    UpdateMass(body);
                }
            }

            // Reached only when the whole pass succeeds; after an exception the old values stand
            // and the next call tries again.
            dirty = false;
            syncedSceneChanges = world.SceneChanges;
        }
        finally
        {
            syncing = false;
        }
    }

    public void Dispose()
    {
        // The query loops are bounded by colliders.Count, so after this they visit nothing,
        // although entries and bounds keep their contents.
        engine.Clear();
        colliders.Clear();
        bodies.Clear();
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>
    /// Gives the shape as of the last sync. The collider must be registered, since a Slot of -1 is
    /// outside the table.
    /// </summary>
    internal ColliderShape ShapeOf(Collider2D collider) => entries[collider.Slot].Shape;

    internal void Step(float deltaTime)
    {
        // Brings in what the game moved since the last sync, so the engine starts from the current
        // transforms.
        SyncTransforms();
        foreach (var body in bodies)
        {
            PrepareBody(body);
        }

        try
        {
            engine.Step(deltaTime);
        }
        catch (Exception exception)
        {
            // The frame goes on after a failure: FinishBody still copies back whatever poses the
            // bodies hold at that point.
            Diagnostics.Log.Error($"The physics step failed and was skipped: {exception}");
        }

        foreach (var body in bodies)
        {
            FinishBody(body);
        }

        // FinishBody has just moved transforms, so the shape tables are refreshed before the
        // tracker looks for contacts.
        SyncTransforms();
        contacts.Update(engine);
        contacts.Dispatch();
    }

    internal void AddCollider(Collider2D collider)
    {
        // A Slot of 0 or more means already registered, which makes a second call harmless.
        if (collider.Slot >= 0)
        {
            return;
        }

        // Both tables double together, from 64 to 128 and so on, to stay the same length.
        if (colliders.Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref bounds, bounds.Length * 2);
        }

        collider.Slot = colliders.Count;
        colliders.Add(collider);
        // The new slot gets its shape at the next sync; until then its blank bounds have Filter 0,
        // which the queries skip.
        collider.ShapeChanged = true;
        dirty = true;
    }

    internal void RemoveCollider(Collider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        // Must run while collider.Body is still set, because it flags that body's mass for an
        // update.
        DestroyFixture(collider);
        var last = colliders.Count - 1;
        // The last collider fills the gap, so removal shifts nothing else. With four colliders,
        // removing slot 1 moves the one in slot 3 to slot 1 and clears slot 3. This changes table
        // order, and with it the order of overlap results.
        if (slot != last)
        {
            var moved = colliders[last];
            colliders[slot] = moved;
            entries[slot] = entries[last];
            bounds[slot] = bounds[last];
            moved.Slot = slot;
        }

        colliders.RemoveAt(last);
        entries[last] = default;
        bounds[last] = default;
        collider.Slot = -1;
        collider.Body = null;
        dirty = true;
    }

    internal Body AddBody(Rigidbody2D rigidbody)
    {
        var body = engine.CreateBody();
        // Leads from the engine's body back to its component.
        body.Tag = rigidbody;
        body.IgnoreGravity = true;
        bodies.Add(rigidbody);
        // Marks the placement as not yet synced, so the next sync moves the new body to its
        // transform.
        rigidbody.SyncedTransformVersion = -1;
        TopologyChanged();
        return body;
    }

    internal void RemoveBody(Rigidbody2D rigidbody)
    {
        // The colliders stay registered. With Body cleared, the next sync attaches each to another
        // rigidbody found through its parents, or gives it a static body of its own.
        foreach (var collider in colliders)
        {
            if (ReferenceEquals(collider.Body, rigidbody))
            {
                DestroyFixture(collider);
                collider.Body = null;
            }
        }

        if (rigidbody.Body is { } body)
        {
            // The contact list has to be walked before the engine removes the body.
            WakeTouching(body);
            engine.Remove(body);
        }

        bodies.Remove(rigidbody);
        TopologyChanged();
    }

    /// <summary>A body's type, simulation switch or mass changed: its colliders and mass are refreshed at the next sync.</summary>
    internal void BodyChanged(Rigidbody2D rigidbody)
    {
        rigidbody.MassChanged = true;
        // The Live and Moves values in entries depend on the body's Simulated and BodyType, so its
        // colliders must be synced again.
        foreach (var collider in colliders)
        {
            if (ReferenceEquals(collider.Body, rigidbody))
            {
                collider.ShapeChanged = true;
            }
        }

        dirty = true;
    }

    private static bool ValidLayer(int layer) => BuiltInLayers.IsValid(layer);

    private void TopologyChanged()
    {
        // Every collider is flagged because its body is looked up through its parents, and a body
        // added or removed can change that answer for colliders that do not refer to it yet.
        foreach (var collider in colliders)
        {
            collider.ShapeChanged = true;
        }

        dirty = true;
    }

    /// <summary>
    /// The engine asks this for each candidate pair. It uses the layers stored at the last sync,
    /// not the game objects' current ones, and refuses parked or unregistered colliders and
    /// fixtures without a collider as Tag.
    /// </summary>
    private bool ShouldCollide(Fixture a, Fixture b) =>
        a.Tag is Collider2D ca && b.Tag is Collider2D cb && ca.Slot >= 0 && cb.Slot >= 0 && !ca.FixtureParked && !cb.FixtureParked
        && LayersTouch(entries[ca.Slot].Layer, entries[cb.Slot].Layer);

    private static void SyncBody(Rigidbody2D rigidbody)
    {
        var transform = rigidbody.Transform;
        if (rigidbody.Body is not { } body || rigidbody.SyncedTransformVersion == transform.Version)
        {
            return;
        }

        var p = transform.Position;
        var angle = transform.AngleZ;
        // Recorded before the check, so an invalid placement is logged once per transform change
        // rather than at every sync.
        rigidbody.SyncedTransformVersion = transform.Version;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(angle))
        {
            Diagnostics.Log.Error($"Rigidbody2D on '{rigidbody.Name}': the transform holds an invalid placement {p}; the body stays where it was.");
            return;
        }

        var position = new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y);
        // The transform's angle is in degrees and the engine's in radians: 90 becomes about 1.571.
        body.SetTransformIgnoreContacts(ref position, angle * (MathF.PI / 180f));

        // A body placed by hand must not sleep through its new contacts.
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    private void SyncCollider(Collider2D collider)
    {
        var gameObject = collider.GameObject;
        var rigidbody = gameObject.GetComponentInParent<Rigidbody2D>();
        // A rigidbody without an engine body counts as none, so its colliders are treated as
        // static.
        if (rigidbody is not null && rigidbody.Body is null)
        {
            rigidbody = null;
        }

        // The old fixture is destroyed before Body is reassigned, so that the mass update is
        // flagged on the body losing the shape.
        if (!ReferenceEquals(rigidbody, collider.Body))
        {
            DestroyFixture(collider);
            collider.Body = rigidbody;
        }

        var shape = collider.ComputeShape();
        var live = rigidbody is null || rigidbody.Simulated;
        if (!float.IsFinite(shape.Center.X) || !float.IsFinite(shape.Center.Y) || !float.IsFinite(shape.Radius)
            || !float.IsFinite(shape.HalfSize.X) || !float.IsFinite(shape.HalfSize.Y))
        {
            Diagnostics.Log.Error($"{collider.GetType().Name} on '{gameObject.Name}': invalid placement or size; the collider is left out until it is valid.");
            live = false;
            // A zero circle keeps NaN and infinity out of the tables and the bounds.
            shape = ColliderShape.Circle(Vector2.Zero, 0f);
        }

        var layer = gameObject.Layer;
        ref var entry = ref entries[collider.Slot];
        entry.Shape = shape;
        entry.Layer = layer;
        // Layer 31 gives a negative number, so masks must be tested against zero with == or !=,
        // never with > 0.
        entry.LayerBit = 1 << layer;
        entry.BodyId = rigidbody?.InstanceId ?? 0;
        entry.IsTrigger = collider.IsTrigger;
        entry.Live = live;
        entry.Moves = live && rigidbody is not null && rigidbody.BodyType != RigidbodyType2D.Static;
        bounds[collider.Slot] = new QueryBounds
        {
            Center = shape.Center,
            Radius = shape.Kind == ShapeKind.Circle ? shape.Radius : shape.HalfSize.Length(),
            Filter = live ? entry.LayerBit : 0,
            IsTrigger = collider.IsTrigger,
        };

        if (collider.SyncedLayer != layer)
        {
            // The engine filters the fixture's pairs again.
            if (collider.Fixture is { } moved)
            {
                // entry.Layer is already written above, so ShouldCollide judges the pairs by the
                // new layer.
                Refilter(moved);
            }
        }

        collider.SyncedTransformVersion = collider.Transform.Version;
        collider.SyncedLayer = layer;
        collider.ShapeChanged = false;

        // Triggers and colliders that are not live take no part in solid contacts. A static
        // collider in this state loses its fixture and its own body.
        if (collider.IsTrigger || !live)
        {
            // A body's fixture is parked rather than removed, so a ball that turns solid again (a fall) allocates nothing.
            if (collider.Fixture is { } fixture && rigidbody?.Body is { } owner && ReferenceEquals(fixture.Body, owner))
            {
                ParkFixture(collider, fixture);
            }
            else
            {
                DestroyFixture(collider);
            }

            return;
        }

        SyncFixture(collider, rigidbody, shape);
    }

    /// <summary>
    /// Ends in one of three ways: the fixture is kept as it is, a parked one is made solid again,
    /// or a new one replaces it.
    /// </summary>
    private void SyncFixture(Collider2D collider, Rigidbody2D? rigidbody, in ColliderShape shape)
    {
        Body body;
        Vector2 bodyPosition;
        float bodyAngle;
        if (rigidbody is not null)
        {
            body = rigidbody.Body!;
            bodyPosition = new Vector2(body.Position.X, body.Position.Y);
            bodyAngle = body.Rotation;
        }
        else
        {
            // A static collider carries its own body placed at the shape's centre, so moving it is a cheap transform change.
            bodyPosition = shape.Center;
            // Axis is the box's direction, so (0, 1) gives a quarter turn.
            bodyAngle = shape.Kind == ShapeKind.Box ? MathF.Atan2(shape.Axis.Y, shape.Axis.X) : 0f;
            if (collider.OwnStaticBody is null)
            {
                collider.OwnStaticBody = engine.CreateBody(default, 0f, BodyType.Static);
            }

            body = collider.OwnStaticBody;
            var placed = new nkast.Aether.Physics2D.Common.Vector2(bodyPosition.X, bodyPosition.Y);
            // An unmoved collider is left alone, so bodies sleeping on it are not woken by each
            // sync.
            if (body.Position != placed || body.Rotation != bodyAngle)
            {
                WakeTouching(body);
                body.SetTransformIgnoreContacts(ref placed, bodyAngle);
            }
        }

        var pose = collider.ComputeFixturePose(shape, bodyPosition, bodyAngle);
        if (collider.Fixture is { } existing && ReferenceEquals(existing.Body, body) && collider.FixturePose.Near(pose))
        {
            if (collider.FixtureParked)
            {
                // Undoes ParkFixture; the mass flag is handled later in the same sync.
                collider.FixtureParked = false;
                existing.IsSensor = false;
                existing.CollidesWith = Category.All;
                rigidbody?.MassChanged = true;
            }

            return;
        }

        if (collider.Fixture is { } old)
        {
            // DestroyFixture would not do here: it also removes OwnStaticBody, which may be the
            // very body the new fixture goes on.
            old.Body.Remove(old);
            collider.Fixture = null;
            collider.FixtureParked = false;
        }

        // Size.X is the radius of a circle; for a box, Size holds the half width and half height.
        // The minimum of 1e-4 keeps a zero size from making a degenerate shape. Density 1 makes
        // shape mass equal area, which UpdateMass then scales.
        Shape aetherShape = pose.Kind == ShapeKind.Circle
            ? new CircleShape(MathF.Max(pose.Size.X, 1e-4f), 1f) { Position = new nkast.Aether.Physics2D.Common.Vector2(pose.Center.X, pose.Center.Y) }
            : new PolygonShape(
                PolygonTools.CreateRectangle(
                    MathF.Max(pose.Size.X, 1e-4f),
                    MathF.Max(pose.Size.Y, 1e-4f),
                    new nkast.Aether.Physics2D.Common.Vector2(pose.Center.X, pose.Center.Y),
                    pose.Angle),
                1f);
        var fixture = body.CreateFixture(aetherShape);
        // ShouldCollide finds the collider through Tag and refuses fixtures without one.
        fixture.Tag = collider;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        collider.Fixture = fixture;
        collider.FixturePose = pose;
        rigidbody?.MassChanged = true;
    }

    /// <summary>Wakes the bodies touching a body that loses a shape, so nothing sleeps on support that is gone.</summary>
    private static void WakeTouching(Body body)
    {
        // Call this before removing the fixture, since its contacts go with it.
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other is { BodyType: BodyType.Dynamic } other)
            {
                other.Awake = true;
            }
        }

        if (body.BodyType == BodyType.Dynamic)
        {
            body.Awake = true;
        }
    }

    /// <summary>Has the engine filter a fixture's pairs again: changing its mask flags its contacts and touches its proxies.</summary>
    private static void Refilter(Fixture fixture)
    {
        var mask = fixture.CollidesWith;
        // The mask must really change to trigger the filtering, so it goes to a different value
        // and back; a parked fixture goes None, All, None.
        fixture.CollidesWith = mask == Category.None ? Category.All : Category.None;
        fixture.CollidesWith = mask;
    }

    /// <summary>Leaves the fixture on its body as a sensor that touches nothing; its contacts end at the next step.</summary>
    private static void ParkFixture(Collider2D collider, Fixture fixture)
    {
        // Without this return, each sync of a parked collider would wake its neighbours again.
        if (collider.FixtureParked)
        {
            return;
        }

        WakeTouching(fixture.Body);
        collider.FixtureParked = true;
        fixture.IsSensor = true;
        fixture.CollidesWith = Category.None;
        collider.Body?.MassChanged = true;
    }

    /// <summary>
    /// Does nothing when there is neither a fixture nor a static body. It leaves collider.Body
    /// alone; callers clear or replace that afterwards.
    /// </summary>
    private void DestroyFixture(Collider2D collider)
    {
        if (collider.Fixture is { } fixture)
        {
            WakeTouching(fixture.Body);
            fixture.Body.Remove(fixture);
            collider.Fixture = null;
            collider.FixtureParked = false;
            if (collider.Body is { } rigidbody)
            {
                rigidbody.MassChanged = true;
            }
        }

        if (collider.OwnStaticBody is { } own)
        {
            engine.Remove(own);
            collider.OwnStaticBody = null;
        }
    }

    /// <summary>Sets the body's mass to the chosen value, keeping the inertia its solid shapes give it (a unit disc without any).</summary>
    private static void UpdateMass(Rigidbody2D rigidbody)
    {
        rigidbody.MassChanged = false;
        if (rigidbody.Body is not { } body || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        // Both values come from the shapes at density 1 and must be read before Mass is
        // overwritten.
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = rigidbody.Mass;
        // Inertia scales with mass: shapes of mass 4 and inertia 2 on a body of mass 1 give 2 * (1
        // / 4) = 0.5. Without usable shapes, a mass of 2 gives 1, and the thresholds avoid
        // dividing by almost nothing.
        body.Inertia = shapeMass > 1e-6f && shapeInertia > 1e-9f ? shapeInertia * (rigidbody.Mass / shapeMass) : rigidbody.Mass * 0.5f;
    }

    private void PrepareBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { Enabled: true } body)
        {
            return;
        }

        // FinishBody uses these two to restore frozen axes and to tell whether the body moved.
        rigidbody.PositionBeforeStep = body.Position;
        rigidbody.AngleBeforeStep = body.Rotation;
        // Pushes come before the freeze checks, so velocity they add on a frozen axis is cleared
        // below.
        rigidbody.ApplyPendingPushes();
        if (body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var frozen = rigidbody.Constraints;
        if ((frozen & RigidbodyConstraints2D.FreezeRotation) != 0)
        {
            body.AngularVelocity = 0f;
        }

        if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(
                (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : v.X,
                (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : v.Y);
        }

        // A sleeping body gets no gravity, because applying a force would wake it at every step.
        if (body.Awake && rigidbody.GravityScale != 0f)
        {
            // Multiplying by mass makes the acceleration independent of it: -9.81 with scale 2 and
            // mass 3 is a force of -58.86, still -19.62 of acceleration.
            var g = Gravity * (rigidbody.GravityScale * body.Mass);
            body.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(
                (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : g.X,
                (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : g.Y));
        }
    }

    private static void FinishBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { Enabled: true } body || body.BodyType == BodyType.Static)
        {
            return;
        }

        var frozen = rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition;
        // Contacts can push a frozen axis during the step even though its speed started at zero,
        // so the position is put back. With X frozen, a move from (1, 5) to (1.2, 4.8) ends at (1,
        // 4.8).
        if (frozen != 0)
        {
            var before = rigidbody.PositionBeforeStep;
            var p = body.Position;
            var held = new nkast.Aether.Physics2D.Common.Vector2(
                (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? before.X : p.X,
                (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? before.Y : p.Y);
            if (held != p)
            {
                body.SetTransformIgnoreContacts(ref held, body.Rotation);
            }

            var v = body.LinearVelocity;
            body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(
                (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : v.X,
                (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : v.Y);
        }

        if ((rigidbody.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0 && body.Rotation != rigidbody.AngleBeforeStep)
        {
            var p = body.Position;
            body.SetTransformIgnoreContacts(ref p, rigidbody.AngleBeforeStep);
            body.AngularVelocity = 0f;
        }

        // Read after the corrections, so a body that moved only along frozen axes counts as
        // unmoved and its transform is not written.
        var position = body.Position;
        var angle = body.Rotation;
        if (position == rigidbody.PositionBeforeStep && angle == rigidbody.AngleBeforeStep)
        {
            return;
        }

        var transform = rigidbody.Transform;
        // The engine knows no depth, so the transform keeps its own Z.
        var z = transform.Position.Z;
        transform.SetPositionAndRotation(new System.Numerics.Vector3(position.X, position.Y, z), Mathf.RotationZ(angle * (180f / MathF.PI)));
        // Marks this write as already synced; otherwise the next SyncBody would place the body
        // again and wake it, and a body settling down could not fall asleep.
        rigidbody.SyncedTransformVersion = transform.Version;
    }
}

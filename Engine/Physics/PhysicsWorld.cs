using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Engine;

/// <summary>
/// The physics of one scene, run in the fixed phase. Each step: bring bodies and colliders in line with their
/// transforms (a moved transform teleports), step the simulation, write moving bodies back to their transforms,
/// then deliver the contacts that began, lasted or ended. Delivery happens after the step, never inside it:
/// exits first, then enters, then stays, each in the order the colliders were first registered; on each
/// contact the lower-numbered collider's object is told first. Handlers may switch colliders, bodies and
/// objects; what they change shows in the next step's contacts.
/// This type keeps the bodies and colliders in the library's world; <see cref="ContactTable"/> keeps the
/// pairs in touch, <see cref="ContactDelivery"/> tells the handlers, <see cref="PhysicsQueries"/> answers rays
/// and overlaps.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly Scene _scene;
    internal readonly World _world = new(AVec.Zero);
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _refresh = new();
    private readonly HashSet<Body> _refreshSet = new();
    private readonly ContactTable _contacts = new();
    private readonly ContactDelivery _delivery = new();
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vertices _vertices = new(4);
    private int _nextId = 1;
    private int _parentVersion = int.MinValue;
    private int _matrixVersion = CollisionMatrix.version;
    private bool _ownershipDirty;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        queries = new PhysicsQueries(_world);
        // the library spreads big steps over worker threads, which allocates every step; one thread is enough here
        var cm = _world.ContactManager;
        cm.CollideMultithreadThreshold = int.MaxValue;
        cm.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        cm.PositionConstraintsMultithreadThreshold = int.MaxValue;
        cm.PreSolve += _disableTriggerResponse;
        var add_pair = cm.OnBroadphaseCollision;
        var broad_phase = cm.BroadPhase;
        cm.OnBroadphaseCollision = (int proxy_a, int proxy_b) =>
        {
            if (LayersMeet(broad_phase.GetProxy(proxy_a).Fixture, broad_phase.GetProxy(proxy_b).Fixture)) add_pair(proxy_a, proxy_b);
        };
    }

    // The library looks for a contact it already has, through the whole contact list of one body, before it asks
    // whether the two layers meet at all. A big search area overlaps dozens of fixtures it never meets, so the
    // layers are asked first; a pair they keep apart would be turned down a moment later anyway.
    private static bool LayersMeet(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return true;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    // A body thrown hard (a knock-back: several units in a tenth of a second) moves further in one step than a
    // wall is thick, so in such a step moving bodies are swept against static ones rather than tested where they
    // land. The sweep is not run in every step: the library looks at every pair near a static body and builds two
    // fresh arrays for each, every step. A solid body that moves less than its own radius per step cannot get
    // its centre past a wall's face, so the plain step pushes it back out on the side it came from; the sweep
    // starts at three quarters of the radius, to keep a margin. Triggers, whose contacts are switched off, are
    // never stopped by the sweep and do not ask for it.
    private const float _SWEEP_SHARE_OF_RADIUS = 0.75f;

    // The library's own sensors allocate on every overlap test, every step. Triggers are therefore ordinary
    // fixtures of no mass whose contacts are switched off before the solver sees them.
    private static readonly PreSolveDelegate _disableTriggerResponse = DisableTriggerResponse;

    private static void DisableTriggerResponse(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider { isTrigger: true } || contact.FixtureB.Tag is Collider { isTrigger: true })
            contact.Enabled = false;
    }

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddSystem(s => new PhysicsWorld(s));

    public int order => 0;

    public bool RunsIn(FramePhase phase) => phase == FramePhase.FixedStep;

    public void Run(FramePhase phase) => Step(Clock.fixedDeltaTime);

    /// <summary>True while contacts are being delivered.</summary>
    public bool isDelivering => _delivery.isDelivering;

    /// <summary>Rays and overlaps against this world.</summary>
    internal PhysicsQueries queries { get; }

    /// <summary>While set, <see cref="libraryBytes"/> adds up what the library's own step allocates (benches).</summary>
    public static bool measureLibraryBytes;

    /// <summary>Bytes allocated inside the library's step while <see cref="measureLibraryBytes"/> was set.</summary>
    public static long libraryBytes;

    /// <summary>One physics step of <paramref name="dt"/> seconds and the delivery of its contacts.</summary>
    public void Step(float dt)
    {
        if (_delivery.isDelivering) { Log.Warning("A physics step was asked for while contacts were being delivered; ignored."); return; }
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SyncBodies(dt);
        SyncColliders();
        PairPlacedBodies();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = AnySolidBodyFast(dt);
        if (measureLibraryBytes)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _world.Step(dt);
            libraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else _world.Step(dt);
        WriteBack();
        _contacts.Collect(_world);
        _delivery.Deliver(_contacts);
    }

    public void Shutdown()
    {
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _contacts.Clear();
        _placedStatics.Clear();
    }

    // ---- bodies ----

    internal void Register(PhysicsBody b)
    {
        b._world = this;
        if (b._body == null)
        {
            PoseOf(b.transform, out var p, out var a);
            var body = _world.CreateBody(p.ToAether(), a, ToAether(b.bodyType));
            body.SleepingAllowed = false;
            body.FixedRotation = b.fixedRotation;
            body.Tag = b;
            b._body = body;
            b._syncedVersion = b.transform.version;
            if (b.bodyType != PhysicsBodyType.Static) body.LinearVelocity = b.storedVelocity.ToAether();
        }
        if (b._index < 0)
        {
            b._index = _bodies.Count;
            _bodies.Add(b);
        }
        ApplyEnabled(b);
        // colliders already on the object or below it join the body now, so queries see them in place
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c._ws.attachedBody != b && c.transform.IsChildOf(b.transform) && FindOwner(c) == b) Attach(c, b);
        }
    }

    internal void Unregister(PhysicsBody b)
    {
        if (b._removed) return;
        b._removed = true;
        if (b._index >= 0) RemoveAt(_bodies, b._index, static (x, i) => x._index = i);
        b._index = -1;
        // its colliders move to the next body up, or become static
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i]._ws.attachedBody == b) Detach(_colliders[i]);
        if (b._body != null) _world.Remove(b._body);
        b._body = null;
        _ownershipDirty = true;
    }

    internal void ApplyEnabled(PhysicsBody b)
    {
        var body = b._body;
        if (body == null) return;
        var want = b.isActiveAndEnabled && b.simulated && !b._removed;
        if (body.Enabled == want) return;
        if (!want)
        {
            if (b.bodyType != PhysicsBodyType.Static) b.velocity = body.LinearVelocity.ToNumerics();
            body.Enabled = false;
            for (var i = 0; i < _colliders.Count; i++)
                if (_colliders[i]._ws.attachedBody == b) _contacts.EndPairsOf(_colliders[i]);
            return;
        }
        body.Enabled = true;
        if (b.bodyType != PhysicsBodyType.Static) body.LinearVelocity = b.storedVelocity.ToAether();
        TeleportToTransform(b);
    }

    internal void ApplyBodyType(PhysicsBody b)
    {
        if (b._body == null) return;
        b._body.BodyType = ToAether(b.bodyType);
        b._body.SleepingAllowed = false;
        if (b.bodyType != PhysicsBodyType.Static) b._body.LinearVelocity = b.storedVelocity.ToAether();
        Refresh(b._body);
    }

    // Bodies placed by hand are paired with what they now overlap once, before the next step, all together: the
    // library's own placing searches the whole move buffer again for every body placed.
    private bool _placedSinceStep;

    // A body of no shape: placing it with the library's contact search pairs everything placed before it.
    private Body? _pairing;

    // Static bodies placed since the last step: what rests against them is woken once they are paired.
    private readonly List<Body> _placedStatics = new();

    // A trigger carrier of its own that has not been placed for a while sleeps, so the solver passes it by. The
    // library updates a contact only while one of its bodies is awake and not static: every body that can sleep
    // is woken when it is placed, and so is what sleeps against a static body that was placed, at its old place
    // or its new one. Bodies of components never sleep.
    private void Place(Body body, AVec position, float angle)
    {
        body.SetTransformIgnoreContacts(ref position, angle);
        _placedSinceStep = true;
        if (body.BodyType == BodyType.Static) _placedStatics.Add(body);
        else if (!body.Awake) body.Awake = true;
    }

    private void PairPlacedBodies()
    {
        if (!_placedSinceStep) return;
        _placedSinceStep = false;
        if (_pairing == null || _pairing.World != _world) _pairing = _world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        _pairing.SetTransform(AVec.Zero, 0f);
        for (var i = 0; i < _placedStatics.Count; i++)
        {
            var body = _placedStatics[i];
            if (body.World != _world) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.BodyType != BodyType.Static && !other.Awake) other.Awake = true;
            }
        }
        _placedStatics.Clear();
    }

    /// <summary>Puts the body where its transform is; contacts there are found in the coming step.</summary>
    internal void TeleportToTransform(PhysicsBody b)
    {
        var body = b._body;
        if (body == null) return;
        PoseOf(b.transform, out var p, out var a);
        Place(body, p.ToAether(), a);
        b._syncedVersion = b.transform.version;
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b._body;
            if (body == null || !body.Enabled) continue;
            if (b.transform.version != b._syncedVersion) TeleportToTransform(b);
            b._preStepPosition = body.Position.ToNumerics();
            b._preStepAngle = body.Rotation;
            if (b._hasMoveTarget && b.bodyType != PhysicsBodyType.Static)
            {
                b._savedVelocity = body.LinearVelocity.ToNumerics();
                body.LinearVelocity = ((b._moveTarget - b._preStepPosition) / dt).ToAether();
            }
            var c = b.constraints;
            if ((c & BodyConstraints.FreezePosition) != 0)
            {
                var v = body.LinearVelocity;
                if ((c & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
                if ((c & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
                body.LinearVelocity = v;
            }
        }
    }

    /// <summary>Whether a moving body with solid colliders goes further this step than its sweep allows.</summary>
    private bool AnySolidBodyFast(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i]._body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            var step = body.LinearVelocity.LengthSquared() * dt * dt;
            if (step == 0f) continue;
            var reach = SmallestSolidRadius(body) * _SWEEP_SHARE_OF_RADIUS;
            if (step > reach * reach) return true;
        }
        return false;
    }

    // Half the smallest extent of the body's solid shapes; infinite for a body of triggers only.
    private static float SmallestSolidRadius(Body body)
    {
        var smallest = float.PositiveInfinity;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            if (f.Tag is Collider { isTrigger: true }) continue;
            float radius;
            if (f.Shape is PolygonShape poly)
            {
                var v = poly.Vertices;
                if (v.Count == 0) continue;
                float minX = v[0].X, maxX = minX, minY = v[0].Y, maxY = minY;
                for (var k = 1; k < v.Count; k++)
                {
                    minX = MathF.Min(minX, v[k].X); maxX = MathF.Max(maxX, v[k].X);
                    minY = MathF.Min(minY, v[k].Y); maxY = MathF.Max(maxY, v[k].Y);
                }
                radius = 0.5f * MathF.Min(maxX - minX, maxY - minY);
            }
            else radius = f.Shape.Radius;
            smallest = MathF.Min(smallest, radius);
        }
        return smallest;
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b._body;
            if (body == null || !body.Enabled || b.bodyType == PhysicsBodyType.Static) continue;
            if (b._hasMoveTarget)
            {
                b._hasMoveTarget = false;
                body.LinearVelocity = b._savedVelocity.ToAether();
            }
            var p = body.Position.ToNumerics();
            var c = b.constraints;
            if ((c & BodyConstraints.FreezePosition) != 0)
            {
                if ((c & BodyConstraints.FreezePositionX) != 0) p.X = b._preStepPosition.X;
                if ((c & BodyConstraints.FreezePositionY) != 0) p.Y = b._preStepPosition.Y;
                if (p != body.Position.ToNumerics()) body.SetTransform(p.ToAether(), body.Rotation);
            }
            var moved = p != b._preStepPosition;
            var turned = body.Rotation != b._preStepAngle;
            if (!moved && !turned) continue;
            var t = b.transform;
            if (moved) t.position = new Vector3(p, t.position.Z);
            if (turned) t.rotation += (body.Rotation - b._preStepAngle) * MathUtil.Rad2Deg;
            b._syncedVersion = t.version;
        }
    }

    // ---- colliders ----

    internal void Register(Collider c)
    {
        c._ws.world = this;
        // ids stay far below 2^30, so that two of them and the contact kind pack into one sort key
        if (c._ws.id == 0) c._ws.id = _nextId++;
        if (c._ws.index < 0)
        {
            c._ws.index = _colliders.Count;
            _colliders.Add(c);
        }
        var owner = FindOwner(c);
        if (c._ws.parked && Unpark(c, owner)) return;
        Attach(c, owner);
    }

    /// <summary>
    /// A collider switched off: its contacts end now. Its library body or fixture is kept, parked out of every
    /// contact and query, so that a collider switched on and off again and again (a trigger armed for a moment) builds nothing.
    /// </summary>
    internal void Unregister(Collider c)
    {
        _contacts.EndPairsOf(c);
        Park(c);
        if (c._ws.index >= 0) RemoveAt(_colliders, c._ws.index, static (x, i) => x._ws.index = i);
        c._ws.index = -1;
    }

    /// <summary>Lets go of what a switched-off collider keeps (it is destroyed).</summary>
    internal void Release(Collider c)
    {
        if (c._ws.index < 0) Detach(c);
    }

    private void Park(Collider c)
    {
        var host = c._ws.host;
        var fixture = c._ws.fixture;
        if (c._ws.parked || host == null || fixture == null || host.World != _world)
        {
            Detach(c);
            return;
        }
        if (c._ws.ownHost) host.Enabled = false;
        else host.Remove(fixture);
        c._ws.parked = true;
        c._ws.attachedBody = null;
    }

    // Takes the parked body or fixture back when it still fits the collider's place: its own carrier when it
    // still has no body above it, or the same body's. Otherwise the parked parts are let go of.
    private bool Unpark(Collider c, PhysicsBody? owner)
    {
        var host = c._ws.host;
        var fixture = c._ws.fixture;
        var fits = host != null && fixture != null && host.World == _world && (c._ws.ownHost
            ? owner == null && host.BodyType == (c.isTrigger ? BodyType.Dynamic : BodyType.Static)
            : owner != null && !owner._removed && owner._body == host);
        if (!fits)
        {
            Detach(c);
            return false;
        }
        c._ws.parked = false;
        if (c._ws.ownHost) host!.Enabled = true;
        else
        {
            if (owner!.transform.version != owner._syncedVersion) TeleportToTransform(owner);
            host!.Add(fixture!);
            if (host.BodyType == BodyType.Dynamic) host.ResetMassData();
            c._ws.attachedBody = owner;
        }
        // the pose and the filter are set anew, as the collision matrix may have changed meanwhile
        c._ws.seenVersion = int.MinValue;
        c._ws.layer = -1;
        Refresh(host);
        UpdateCollider(c);
        return true;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c._ws.parked)
        {
            // built anew at the next switch-on, with the carrier and density the flag asks for
            Detach(c);
            return;
        }
        if (c._ws.host == null) return;
        if (c._ws.ownHost)
        {
            // a trigger we move ourselves rides a dynamic carrier so that it meets static colliders too
            Detach(c);
            Attach(c, null);
            return;
        }
        if (c._ws.fixture != null)
        {
            c._ws.fixture.Shape.Density = c.isTrigger ? 0f : 1f;
            if (c._ws.host.BodyType == BodyType.Dynamic) c._ws.host.ResetMassData();
        }
        Refresh(c._ws.host);
    }

    private PhysicsBody? FindOwner(Collider c)
    {
        c._ws.ownerStamp = _scene.parentVersion;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var b = t.sceneObject.GetComponent<PhysicsBody>();
            if (b != null && !b._removed && !b.IsDestroyed) return b;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody? owner)
    {
        Detach(c);
        c._ws.attachedBody = owner;
        if (owner != null)
        {
            if (owner._body == null) Register(owner);
            else if (owner.transform.version != owner._syncedVersion) TeleportToTransform(owner);
            c._ws.host = owner._body;
            c._ws.ownHost = false;
        }
        else
        {
            PoseOf(c.transform, out var p, out var a);
            var host = _world.CreateBody(p.ToAether(), a, c.isTrigger ? BodyType.Dynamic : BodyType.Static);
            // a trigger carrier is only ever placed, and sleeps between placings (see Place)
            host.SleepingAllowed = c.isTrigger;
            host.FixedRotation = true;
            c._ws.host = host;
            c._ws.ownHost = true;
        }
        c._ws.shapeDirty = true;
        c._ws.seenVersion = int.MinValue;
        UpdateCollider(c);
    }

    private void Detach(Collider c)
    {
        var host = c._ws.host;
        if (host == null)
        {
            c._ws.parked = false;
            return;
        }
        // a parked fixture is already off its body
        if (c._ws.fixture != null && !c._ws.ownHost && !c._ws.parked && host.World != null) host.Remove(c._ws.fixture);
        if (c._ws.ownHost && host.World != null) _world.Remove(host);
        c._ws.fixture = null;
        c._ws.host = null;
        c._ws.ownHost = false;
        c._ws.attachedBody = null;
        c._ws.parked = false;
    }

    // A collider's owner changes only when an object on its way up gets another parent, or a body goes; a body
    // that comes takes its colliders when it registers.
    private static bool Reparented(Collider c)
    {
        var stamp = c._ws.ownerStamp;
        for (var t = c.transform; t != null; t = t._parent)
            if (t._parentStamp > stamp) return true;
        return false;
    }

    private void SyncColliders()
    {
        var pv = _scene.parentVersion;
        var reparented = pv != _parentVersion;
        var reown = _ownershipDirty;
        _parentVersion = pv;
        _ownershipDirty = false;
        var refilter = _matrixVersion != CollisionMatrix.version;
        _matrixVersion = CollisionMatrix.version;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // a forgotten layer makes the update below set the fixture's filter anew
            if (refilter) c._ws.layer = -1;
            if (reown || c._ws.host == null || (reparented && Reparented(c)))
            {
                var owner = FindOwner(c);
                if (owner != c._ws.attachedBody || c._ws.host == null) Attach(c, owner);
            }
            UpdateCollider(c);
        }
        for (var i = 0; i < _refresh.Count; i++)
        {
            var body = _refresh[i];
            if (body.World != null) Place(body, body.Position, body.Rotation);
        }
        _refresh.Clear();
        _refreshSet.Clear();
    }

    /// <summary>Brings the fixture in line with the collider's pose, size and layer.</summary>
    private void UpdateCollider(Collider c)
    {
        var host = c._ws.host;
        if (host == null) return;
        var t = c.transform;
        var layer = c.sceneObject.layer;
        if (t.version == c._ws.seenVersion && !c._ws.shapeDirty && layer == c._ws.layer) return;
        c._ws.seenVersion = t.version;
        var world = t.localToWorldMatrix;
        if (c._ws.ownHost)
        {
            AetherConvert.Rigid(world, out var p, out var a);
            if (p != host.Position.ToNumerics() || a != host.Rotation) Place(host, p.ToAether(), a);
        }
        var toHost = world * AetherConvert.InverseRigid(host.Position.ToNumerics(), host.Rotation);
        if (c._ws.shapeDirty || c._ws.fixture == null || !AetherConvert.NearlyEqual(toHost, c._ws.toHost))
        {
            c._ws.toHost = toHost;
            c._ws.shapeDirty = false;
            Reshape(c, toHost);
        }
        if (c._ws.fixture != null && layer != c._ws.layer)
        {
            c._ws.fixture.CollisionCategories = (Category)(1 << layer);
            c._ws.fixture.CollidesWith = (Category)CollisionMatrix.MaskOf(layer);
            Refresh(host);
        }
        c._ws.layer = layer;
    }

    private void Reshape(Collider c, in Matrix3x2 toHost)
    {
        var host = c._ws.host!;
        var ok = c.BuildShape(toHost, _corners, out var radius);
        if (!ok)
        {
            if (c._ws.fixture != null) { host.Remove(c._ws.fixture); c._ws.fixture = null; }
            if (!c._ws.warnedDegenerate)
            {
                c._ws.warnedDegenerate = true;
                Log.Warning($"The collider on '{c.name}' has no area; it takes part in no contact until it has one.");
            }
            return;
        }
        if (c._ws.fixture == null)
        {
            var density = c.isTrigger ? 0f : 1f;
            Shape shape = c.isCircle ? new CircleShape(radius, density) { Position = _corners[0].ToAether() } : new PolygonShape(Fill(_corners), density);
            var f = host.CreateFixture(shape);
            f.Tag = c;
            f.Friction = 0f;
            f.Restitution = 0f;
            var layer = c.sceneObject.layer;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)CollisionMatrix.MaskOf(layer);
            c._ws.layer = layer;
            c._ws.fixture = f;
        }
        else if (c._ws.fixture.Shape is CircleShape circle)
        {
            circle.Radius = radius;
            circle.Position = _corners[0].ToAether();
        }
        else if (c._ws.fixture.Shape is PolygonShape poly)
        {
            poly.Vertices = Fill(_corners);
        }
        if (host.BodyType == BodyType.Dynamic) host.ResetMassData();
        Refresh(host);
    }

    private Vertices Fill(Vector2[] corners)
    {
        _vertices.Clear();
        for (var i = 0; i < 4; i++) _vertices.Add(corners[i].ToAether());
        return _vertices;
    }

    private void Refresh(Body body)
    {
        if (_refreshSet.Add(body)) _refresh.Add(body);
    }

    // ---- helpers ----

    private static void PoseOf(Transform t, out Vector2 position, out float angle)
        => AetherConvert.Rigid(t.localToWorldMatrix, out position, out angle);

    private static BodyType ToAether(PhysicsBodyType t) => t switch
    {
        PhysicsBodyType.Kinematic => BodyType.Kinematic,
        PhysicsBodyType.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}

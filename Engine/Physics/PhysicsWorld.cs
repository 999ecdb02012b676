using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;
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
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly Scene _scene;
    internal readonly World _world = new(AVec.Zero);
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _refresh = new();
    private readonly HashSet<Body> _refreshSet = new();
    // the pairs in touch, kept in slots that stay put while a pair lasts; a key of 0 marks a free slot
    private readonly Dictionary<long, int> _pairSlots = new(PairKeyComparer.instance);
    private Pair[] _pairs = new Pair[64];
    private long[] _pairKeys = new long[64];
    private int _pairSlotCount;
    private readonly Stack<int> _freePairSlots = new();
    // the slot each contact of the last step led to, by its place in the library's list
    private int[] _slotOfContact = new int[64];
    private int _contactCount;
    private readonly List<Event> _pendingExits = new();
    private int _collectStamp;
    private readonly List<Event> _events = new();
    private readonly CollisionContact _contact = new();
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vertices _vertices = new(4);
    private int _nextId = 1;
    private int _hierarchyVersion = int.MinValue;
    private int _matrixVersion = CollisionMatrix.version;
    private bool _ownershipDirty;
    private bool _delivering;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        // the library spreads big steps over worker threads, which allocates every step; one thread is enough here
        var cm = _world.ContactManager;
        cm.CollideMultithreadThreshold = int.MaxValue;
        cm.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        cm.PositionConstraintsMultithreadThreshold = int.MaxValue;
        cm.PreSolve += _disableTriggerResponse;
    }

    static PhysicsWorld()
    {
        // fighters move a fraction of a unit per step; sub-stepping for speed would only cost time
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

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
    public bool isDelivering => _delivering;

    /// <summary>One physics step of <paramref name="dt"/> seconds and the delivery of its contacts.</summary>
    public void Step(float dt)
    {
        if (_delivering) { Log.Warning("A physics step was asked for while contacts were being delivered; ignored."); return; }
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SyncBodies(dt);
        SyncColliders();
        _world.Step(dt);
        WriteBack();
        CollectPairs();
        Deliver();
    }

    public void Shutdown()
    {
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _pairSlots.Clear();
        Array.Clear(_pairs);
        Array.Clear(_pairKeys);
        _pairSlotCount = 0;
        _freePairSlots.Clear();
        _contactCount = 0;
        _pendingExits.Clear();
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
            if (c._attachedBody != b && c.transform.IsChildOf(b.transform) && FindOwner(c) == b) Attach(c, b);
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
            if (_colliders[i]._attachedBody == b) Detach(_colliders[i]);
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
                if (_colliders[i]._attachedBody == b) EndPairsOf(_colliders[i]);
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

    /// <summary>Puts the body where its transform is; contacts there are found in the coming step.</summary>
    internal void TeleportToTransform(PhysicsBody b)
    {
        var body = b._body;
        if (body == null) return;
        PoseOf(b.transform, out var p, out var a);
        body.SetTransform(p.ToAether(), a);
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
        c._world = this;
        // ids stay far below 2^30, so that two of them and the contact kind pack into one sort key
        if (c._id == 0) c._id = _nextId++;
        if (c._index < 0)
        {
            c._index = _colliders.Count;
            _colliders.Add(c);
        }
        Attach(c, FindOwner(c));
    }

    internal void Unregister(Collider c)
    {
        EndPairsOf(c);
        Detach(c);
        if (c._index >= 0) RemoveAt(_colliders, c._index, static (x, i) => x._index = i);
        c._index = -1;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c._host == null) return;
        if (c._ownHost)
        {
            // a trigger we move ourselves rides a dynamic carrier so that it meets static colliders too
            Detach(c);
            Attach(c, null);
            return;
        }
        if (c._fixture != null)
        {
            c._fixture.Shape.Density = c.isTrigger ? 0f : 1f;
            if (c._host.BodyType == BodyType.Dynamic) c._host.ResetMassData();
        }
        Refresh(c._host);
    }

    private static PhysicsBody? FindOwner(Collider c)
    {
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
        c._attachedBody = owner;
        if (owner != null)
        {
            if (owner._body == null) Register(owner);
            else if (owner.transform.version != owner._syncedVersion) TeleportToTransform(owner);
            c._host = owner._body;
            c._ownHost = false;
        }
        else
        {
            PoseOf(c.transform, out var p, out var a);
            var host = _world.CreateBody(p.ToAether(), a, c.isTrigger ? BodyType.Dynamic : BodyType.Static);
            host.SleepingAllowed = false;
            host.FixedRotation = true;
            c._host = host;
            c._ownHost = true;
        }
        c._shapeDirty = true;
        c._seenVersion = int.MinValue;
        UpdateCollider(c);
    }

    private void Detach(Collider c)
    {
        var host = c._host;
        if (host == null) return;
        if (c._fixture != null && !c._ownHost && host.World != null) host.Remove(c._fixture);
        if (c._ownHost && host.World != null) _world.Remove(host);
        c._fixture = null;
        c._host = null;
        c._ownHost = false;
        c._attachedBody = null;
    }

    private void SyncColliders()
    {
        var hv = _scene.hierarchyVersion;
        var reown = _ownershipDirty || hv != _hierarchyVersion;
        _hierarchyVersion = hv;
        _ownershipDirty = false;
        var refilter = _matrixVersion != CollisionMatrix.version;
        _matrixVersion = CollisionMatrix.version;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // a forgotten layer makes the update below set the fixture's filter anew
            if (refilter) c._layer = -1;
            if (reown || c._host == null)
            {
                var owner = FindOwner(c);
                if (owner != c._attachedBody || c._host == null) Attach(c, owner);
            }
            UpdateCollider(c);
        }
        for (var i = 0; i < _refresh.Count; i++)
        {
            var body = _refresh[i];
            if (body.World != null) body.SetTransform(body.Position, body.Rotation);
        }
        _refresh.Clear();
        _refreshSet.Clear();
    }

    /// <summary>Brings the fixture in line with the collider's pose, size and layer.</summary>
    private void UpdateCollider(Collider c)
    {
        var host = c._host;
        if (host == null) return;
        var t = c.transform;
        var layer = c.sceneObject.layer;
        if (t.version == c._seenVersion && !c._shapeDirty && layer == c._layer) return;
        c._seenVersion = t.version;
        var world = t.localToWorldMatrix;
        if (c._ownHost)
        {
            AetherConvert.Rigid(world, out var p, out var a);
            if (p != host.Position.ToNumerics() || a != host.Rotation) host.SetTransform(p.ToAether(), a);
        }
        var toHost = world * AetherConvert.InverseRigid(host.Position.ToNumerics(), host.Rotation);
        if (c._shapeDirty || c._fixture == null || !AetherConvert.NearlyEqual(toHost, c._toHost))
        {
            c._toHost = toHost;
            c._shapeDirty = false;
            Reshape(c, toHost);
        }
        if (c._fixture != null && layer != c._layer)
        {
            c._fixture.CollisionCategories = (Category)(1 << layer);
            c._fixture.CollidesWith = (Category)CollisionMatrix.MaskOf(layer);
            Refresh(host);
        }
        c._layer = layer;
    }

    private void Reshape(Collider c, in Matrix3x2 toHost)
    {
        var host = c._host!;
        var ok = c.BuildShape(toHost, _corners, out var radius);
        if (!ok)
        {
            if (c._fixture != null) { host.Remove(c._fixture); c._fixture = null; }
            if (!c._warnedDegenerate)
            {
                c._warnedDegenerate = true;
                Log.Warning($"The collider on '{c.name}' has no area; it takes part in no contact until it has one.");
            }
            return;
        }
        if (c._fixture == null)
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
            c._layer = layer;
            c._fixture = f;
        }
        else if (c._fixture.Shape is CircleShape circle)
        {
            circle.Radius = radius;
            circle.Position = _corners[0].ToAether();
        }
        else if (c._fixture.Shape is PolygonShape poly)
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

    // ---- contacts ----

    private struct Pair
    {
        public Collider a, b;
        public bool trigger;
        public Vector2 point, normal;
        public int stamp;
        /// <summary>Its enter has been told, so its end must be told too.</summary>
        public bool told;
    }

    private enum Kind : byte { Exit = 0, Enter = 1, Stay = 2 }

    private struct Event
    {
        public Kind kind;
        public long key;
        public Pair pair;
    }

    /// <summary>
    /// Ends the contacts of a collider leaving the simulation at once, so that coming back before the next step
    /// still begins them anew; the exits are told with the next step's contacts.
    /// </summary>
    private void EndPairsOf(Collider c)
    {
        if (c._pairCount == 0) return;
        for (var slot = 0; slot < _pairSlotCount; slot++)
        {
            var key = _pairKeys[slot];
            if (key == 0) continue;
            var p = _pairs[slot];
            if (p.a != c && p.b != c) continue;
            if (p.told) _pendingExits.Add(new Event { kind = Kind.Exit, key = key, pair = p });
            Forget(slot);
            if (c._pairCount == 0) break;
        }
    }

    private int SlotOf(long key) => _pairSlots.TryGetValue(key, out var slot) ? slot : -1;

    private int AddPair(long key)
    {
        if (!_freePairSlots.TryPop(out var slot))
        {
            slot = _pairSlotCount++;
            if (slot == _pairs.Length)
            {
                Array.Resize(ref _pairs, slot * 2);
                Array.Resize(ref _pairKeys, slot * 2);
            }
        }
        _pairKeys[slot] = key;
        _pairSlots.Add(key, slot);
        return slot;
    }

    private void Forget(int slot)
    {
        var p = _pairs[slot];
        _pairSlots.Remove(_pairKeys[slot]);
        _pairKeys[slot] = 0;
        _pairs[slot] = default;
        _freePairSlots.Push(slot);
        p.a._pairCount--;
        p.b._pairCount--;
    }

    private void CollectPairs()
    {
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        var stamp = ++_collectStamp;
        var head = _world.ContactList;
        var place = 0;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) continue;
            if (!ca.isLive || !cb.isLive) continue;
            if (!CollisionMatrix.Meets(ca.sceneObject.layer, cb.sceneObject.layer)) continue;
            var flip = ca._id > cb._id;
            var pair = new Pair { a = flip ? cb : ca, b = flip ? ca : cb, trigger = ca.isTrigger || cb.isTrigger, stamp = stamp };
            if (!pair.trigger)
            {
                contact.GetWorldManifold(out var n, out var points);
                var normal = n.ToNumerics();
                pair.normal = flip ? -normal : normal;
                pair.point = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : Vector2.Zero;
            }
            var key = Key(pair.a, pair.b);
            // the library keeps its contacts in a steady order, so a contact mostly leads to the slot it led to
            // in the last step; the table is asked only when it does not
            var slot = place < _contactCount ? _slotOfContact[place] : -1;
            if (slot < 0 || _pairKeys[slot] != key) slot = SlotOf(key);
            var existed = slot >= 0;
            if (!existed) slot = AddPair(key);
            if (place == _slotOfContact.Length) Array.Resize(ref _slotOfContact, place * 2);
            _slotOfContact[place++] = slot;
            ref var known = ref _pairs[slot];
            if (existed && known.trigger == pair.trigger)
            {
                pair.told = known.told;
                _events.Add(new Event { kind = Kind.Stay, key = key, pair = pair });
            }
            else
            {
                if (existed && known.told) _events.Add(new Event { kind = Kind.Exit, key = key, pair = known });
                else { pair.a._pairCount++; pair.b._pairCount++; }
                _events.Add(new Event { kind = Kind.Enter, key = key, pair = pair });
            }
            known = pair;
        }
        _contactCount = place;
        // what was not seen this step has ended
        for (var slot = 0; slot < _pairSlotCount; slot++)
        {
            var key = _pairKeys[slot];
            if (key == 0 || _pairs[slot].stamp == stamp) continue;
            if (_pairs[slot].told) _events.Add(new Event { kind = Kind.Exit, key = key, pair = _pairs[slot] });
            Forget(slot);
        }
        SortEvents();
    }

    // the default hash of a long folds the two ids together with xor, which collides badly for small ids
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer instance = new();
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    // unsigned, so the kind in the top bits sorts exits, enters, stays in that order
    private ulong[] _sortKeys = new ulong[64];
    private int[] _sortIndex = new int[64];
    private ulong[] _eventKeys = new ulong[64];
    private ulong[] _lastEventKeys = new ulong[64];
    private int _lastEventCount = -1;

    /// <summary>Orders the events by kind, then by collider pair: <see cref="_sortIndex"/> lists them in delivery order.</summary>
    private void SortEvents()
    {
        var n = _events.Count;
        if (_eventKeys.Length < n)
        {
            _sortKeys = new ulong[n * 2];
            _sortIndex = new int[n * 2];
            _eventKeys = new ulong[n * 2];
            _lastEventKeys = new ulong[n * 2];
            _lastEventCount = -1;
        }
        for (var i = 0; i < n; i++) _eventKeys[i] = ((ulong)_events[i].kind << 62) | (ulong)_events[i].key;
        // the library keeps its contacts in a steady order, so in a steady state the events come exactly as in
        // the last step, and the last step's order is this one's
        var same = n == _lastEventCount && _eventKeys.AsSpan(0, n).SequenceEqual(_lastEventKeys.AsSpan(0, n));
        (_eventKeys, _lastEventKeys) = (_lastEventKeys, _eventKeys);
        _lastEventCount = n;
        if (same) return;
        Array.Copy(_lastEventKeys, _sortKeys, n);
        for (var i = 0; i < n; i++) _sortIndex[i] = i;
        Array.Sort(_sortKeys, _sortIndex, 0, n);
    }

    private static long Key(Collider a, Collider b) => ((long)a._id << 32) | (uint)b._id;

    private void Deliver()
    {
        _delivering = true;
        try
        {
            // nothing adds to the event list while it is delivered
            var events = CollectionsMarshal.AsSpan(_events);
            for (var i = 0; i < events.Length; i++)
            {
                ref readonly var e = ref events[_sortIndex[i]];
                if (e.kind != Kind.Exit && !(e.pair.a.isLive && e.pair.b.isLive))
                {
                    // switched off by an earlier handler: an enter never happened (so no exit will follow);
                    // a stay is dropped and the exit comes with the next step
                    if (e.kind == Kind.Enter && SlotOf(e.key) is var slot and >= 0) Forget(slot);
                    continue;
                }
                if (e.kind == Kind.Enter)
                {
                    var slot = SlotOf(e.key);
                    if (slot >= 0) _pairs[slot].told = true;
                }
                Tell(e.kind, e.pair, e.pair.a, e.pair.b, -e.pair.normal);
                Tell(e.kind, e.pair, e.pair.b, e.pair.a, e.pair.normal);
            }
        }
        finally
        {
            _delivering = false;
            _events.Clear();
        }
    }

    /// <summary>Tells every active, enabled handler on <paramref name="self"/>'s object about <paramref name="other"/>.</summary>
    private void Tell(Kind kind, in Pair pair, Collider self, Collider other, Vector2 normal)
    {
        var obj = self.sceneObject;
        if (obj.IsDestroyed || !obj.activeInHierarchy) return;
        if ((HandlerKinds(self) & (1 << ((int)kind + (pair.trigger ? 0 : 3)))) == 0) return;
        // the handlers as they are now: one added by a handler hears from the next contact on
        var handlers = self._handlers;
        if (!pair.trigger)
        {
            _contact.collider = self;
            _contact.other = other;
            _contact.point = kind == Kind.Exit ? Vector2.Zero : pair.point;
            _contact.normal = kind == Kind.Exit ? Vector2.Zero : normal;
        }
        for (var i = 0; i < handlers.Length; i++)
        {
            var comp = handlers[i];
            if (!Handles(comp, kind, pair.trigger) || !comp.isActiveAndEnabled) continue;
            try
            {
                if (pair.trigger)
                {
                    switch (kind)
                    {
                        case Kind.Enter: ((ITriggerEnterHandler)comp).OnTriggerEnter(other); break;
                        case Kind.Stay: ((ITriggerStayHandler)comp).OnTriggerStay(other); break;
                        default: ((ITriggerExitHandler)comp).OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case Kind.Enter: ((ICollisionEnterHandler)comp).OnCollisionEnter(_contact); break;
                        case Kind.Stay: ((ICollisionStayHandler)comp).OnCollisionStay(_contact); break;
                        default: ((ICollisionExitHandler)comp).OnCollisionExit(_contact); break;
                    }
                }
            }
            catch (Exception e) { Log.Error($"Exception in {comp.GetType().Name} contact handler on '{obj.name}': {e}"); }
        }
    }

    private static bool Handles(Component comp, Kind kind, bool trigger) => (trigger, kind) switch
    {
        (true, Kind.Enter) => comp is ITriggerEnterHandler,
        (true, Kind.Stay) => comp is ITriggerStayHandler,
        (true, _) => comp is ITriggerExitHandler,
        (false, Kind.Enter) => comp is ICollisionEnterHandler,
        (false, Kind.Stay) => comp is ICollisionStayHandler,
        _ => comp is ICollisionExitHandler,
    };

    /// <summary>
    /// Which handler interfaces the collider's object has (bit = kind, +3 for solid contacts), and the components
    /// that have any of them in component order, cached until its components change; most objects handle few
    /// kinds, and stays come every step.
    /// </summary>
    private static int HandlerKinds(Collider c)
    {
        var list = c.sceneObject._components;
        var last = list.Count > 0 ? list[^1] : null;
        if (c._handlerCount == list.Count && ReferenceEquals(c._handlerLast, last)) return c._handlerMask;
        var mask = 0;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var bits = KindsOf(list[i]);
            mask |= bits;
            if (bits != 0) count++;
        }
        // a new array, never a refill: a delivery in progress keeps the one it started with
        var handlers = count == 0 ? Array.Empty<Component>() : new Component[count];
        for (int i = 0, j = 0; j < count; i++)
            if (KindsOf(list[i]) != 0) handlers[j++] = list[i];
        c._handlerCount = list.Count;
        c._handlerLast = last;
        c._handlerMask = mask;
        c._handlers = handlers;
        return mask;
    }

    private static int KindsOf(Component comp)
    {
        var mask = 0;
        if (comp is ITriggerExitHandler) mask |= 1 << (int)Kind.Exit;
        if (comp is ITriggerEnterHandler) mask |= 1 << (int)Kind.Enter;
        if (comp is ITriggerStayHandler) mask |= 1 << (int)Kind.Stay;
        if (comp is ICollisionExitHandler) mask |= 1 << ((int)Kind.Exit + 3);
        if (comp is ICollisionEnterHandler) mask |= 1 << ((int)Kind.Enter + 3);
        if (comp is ICollisionStayHandler) mask |= 1 << ((int)Kind.Stay + 3);
        return mask;
    }

    // ---- queries ----

    private RayCastReportFixtureDelegate? _rayFirst, _rayAll;
    private QueryReportFixtureDelegate? _overlap;
    private int _queryMask;
    private RaycastHit _bestHit;
    private bool _hasHit;
    private Vector2 _rayOrigin, _rayDelta;
    private List<RaycastHit>? _hitList;
    private List<Collider>? _overlapList;
    private Shape? _queryShape;
    private XForm _queryXf;
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private PolygonShape? _queryBox;

    private bool Accept(Fixture f, out Collider c)
    {
        c = (f.Tag as Collider)!;
        return c != null && c.isLive && (_queryMask & (1 << c.sceneObject.layer)) != 0;
    }

    /// <summary>The nearest collider on the ray within <paramref name="distance"/>, among the masked layers.</summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, distance, layerMask)) return false;
        if (Inside(origin, null, out hit)) return true;
        _hasHit = false;
        _rayFirst ??= (f, p, n, fraction) =>
        {
            if (!Accept(f, out var c)) return -1f;
            _bestHit = new RaycastHit(c, p.ToNumerics(), n.ToNumerics(), fraction * _rayDelta.Length());
            _hasHit = true;
            return fraction;
        };
        _world.RayCast(_rayFirst, _rayOrigin.ToAether(), (_rayOrigin + _rayDelta).ToAether());
        hit = _bestHit;
        _bestHit = default;
        return _hasHit;
    }

    /// <summary>Every collider on the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        if (!PrepareRay(origin, direction, distance, layerMask)) return 0;
        var start = results.Count;
        Inside(origin, results, out _);
        _hitList = results;
        _rayAll ??= (f, p, n, fraction) =>
        {
            if (Accept(f, out var c)) _hitList!.Add(new RaycastHit(c, p.ToNumerics(), n.ToNumerics(), fraction * _rayDelta.Length()));
            return 1f;
        };
        _world.RayCast(_rayAll, _rayOrigin.ToAether(), (_rayOrigin + _rayDelta).ToAether());
        _hitList = null;
        results.Sort(start, results.Count - start, HitOrder.instance);
        return results.Count - start;
    }

    private QueryReportFixtureDelegate? _inside;
    private Vector2 _insidePoint;
    private List<RaycastHit>? _insideList;

    /// <summary>
    /// Colliders the ray starts in: the library's ray tests skip them, but a ray fired from inside a wall has
    /// hit it, at its origin. The first one found, or all of them into <paramref name="all"/>.
    /// </summary>
    private bool Inside(Vector2 origin, List<RaycastHit>? all, out RaycastHit first)
    {
        _hasHit = false;
        _bestHit = default;
        _insidePoint = origin;
        _insideList = all;
        _inside ??= f =>
        {
            if (!Accept(f, out var c)) return true;
            var p = _insidePoint.ToAether();
            if (!f.TestPoint(ref p)) return true;
            var hit = new RaycastHit(c, _insidePoint, -Vector2.Normalize(_rayDelta), 0f);
            if (_insideList != null) { _insideList.Add(hit); return true; }
            _bestHit = hit;
            _hasHit = true;
            return false;
        };
        var box = new nkast.Aether.Physics2D.Collision.AABB((origin - new Vector2(1e-4f)).ToAether(), (origin + new Vector2(1e-4f)).ToAether());
        _world.QueryAABB(_inside, ref box);
        _insideList = null;
        first = _bestHit;
        _bestHit = default;
        var found = _hasHit;
        _hasHit = false;
        return found;
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder instance = new();
        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }

    private bool PrepareRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || float.IsNaN(distance)) return false;
        var len = direction.Length();
        if (len < 1e-6f || distance <= 0f) return false;
        // an endless ray still needs an end point
        if (float.IsPositiveInfinity(distance)) distance = 1e5f;
        _rayOrigin = origin;
        _rayDelta = direction / len * distance;
        _queryMask = layerMask;
        return true;
    }

    /// <summary>Colliders of the masked layers that overlap a circle; appended to <paramref name="results"/>.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        if (!Collider.Finite(center) || !(radius > 0f) || !float.IsFinite(radius)) return 0;
        _queryCircle.Radius = radius;
        _queryCircle.Position = AVec.Zero;
        _queryXf = new XForm(center.ToAether(), 0f);
        return Overlap(_queryCircle, new Vector2(radius), center, layerMask, results);
    }

    /// <summary>Colliders of the masked layers that overlap a box turned by <paramref name="angle"/> degrees.</summary>
    internal int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider> results)
    {
        if (!Collider.Finite(center) || !Collider.Finite(size) || !float.IsFinite(angle)) return 0;
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        if (h.X <= 0f || h.Y <= 0f) return 0;
        _vertices.Clear();
        _vertices.Add(new AVec(-h.X, -h.Y));
        _vertices.Add(new AVec(h.X, -h.Y));
        _vertices.Add(new AVec(h.X, h.Y));
        _vertices.Add(new AVec(-h.X, h.Y));
        if (_queryBox == null) _queryBox = new PolygonShape(_vertices, 1f);
        else _queryBox.Vertices = _vertices;
        _queryXf = new XForm(center.ToAether(), angle * MathUtil.Deg2Rad);
        var reach = h.Length();
        return Overlap(_queryBox, new Vector2(reach), center, layerMask, results);
    }

    private int Overlap(Shape shape, Vector2 extent, Vector2 center, int layerMask, List<Collider> results)
    {
        var start = results.Count;
        _queryMask = layerMask;
        _queryShape = shape;
        _overlapList = results;
        _overlap ??= f =>
        {
            if (!Accept(f, out var c) || _overlapList!.Contains(c)) return true;
            f.Body.GetTransform(out var xf);
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_queryShape!, 0, f.Shape, 0, ref _queryXf, ref xf))
                _overlapList!.Add(c);
            return true;
        };
        var box = new nkast.Aether.Physics2D.Collision.AABB((center - extent).ToAether(), (center + extent).ToAether());
        _world.QueryAABB(_overlap, ref box);
        _overlapList = null;
        _queryShape = null;
        return results.Count - start;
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

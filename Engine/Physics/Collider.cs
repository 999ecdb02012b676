using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// A shape on an object that takes part in physics. It belongs to the nearest <see cref="PhysicsBody"/> on its
/// object or above it (one compound body); without one it is static. It follows its object's world pose,
/// mirroring and scale. Its object's layer picks what it meets (<see cref="CollisionMatrix"/>).
/// Contacts reach the components of its object that implement the trigger or collision handler interfaces.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    // World bookkeeping; reset on clones.
    internal PhysicsWorld? _world;
    internal int _id;
    internal int _pairCount;
    internal int _index = -1;
    internal PhysicsBody? _attachedBody;
    internal Body? _host;
    internal bool _ownHost;
    internal Fixture? _fixture;
    internal int _seenVersion = int.MinValue;
    internal int _layer = -1;
    internal bool _shapeDirty = true;
    internal Matrix3x2 _toHost;
    internal bool _warnedDegenerate;
    internal int _handlerCount = -1;
    internal Component? _handlerLast;
    internal int _handlerMask;
    internal Component[] _handlers = [];

    /// <summary>A trigger reports overlaps and never pushes or blocks.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (!Finite(value)) return; _offset = value; _shapeDirty = true; }
    }

    /// <summary>The body this collider is part of, or null when it is static on its own.</summary>
    public PhysicsBody? attachedBody => _attachedBody;

    /// <summary>The layer of the collider's object.</summary>
    public int layer => sceneObject.layer;

    /// <summary>The world box around the shape.</summary>
    public abstract Rect bounds { get; }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/> (the point itself when it lies inside).
    /// </summary>
    public abstract Vector2 ClosestPoint(Vector2 point);

    /// <summary>Whether the collider currently takes part in contacts and queries.</summary>
    internal bool isLive => _fixture != null && _host != null && _host.Enabled;

    protected override void OnEnable() => PhysicsWorld.Of(sceneObject.scene).Register(this);

    protected override void OnDisable() => _world?.Unregister(this);

    protected override void OnCloned(Component source)
    {
        _world = null;
        _id = 0;
        _pairCount = 0;
        _index = -1;
        _attachedBody = null;
        _host = null;
        _ownHost = false;
        _fixture = null;
        _seenVersion = int.MinValue;
        _layer = -1;
        _shapeDirty = true;
        _warnedDegenerate = false;
        _handlerCount = -1;
        _handlerLast = null;
        _handlers = [];
    }

    /// <summary>Marks the shape for rebuilding at the next step (size changes).</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>
    /// The shape in host-local space through <paramref name="toHost"/>: fills a box's four corners
    /// counter-clockwise, or a circle's centre and radius. False when the shape has no area.
    /// </summary>
    internal abstract bool BuildShape(in Matrix3x2 toHost, Span<Vector2> corners, out float radius);

    /// <summary>Whether this collider is a circle (one centre and a radius) rather than a four-cornered box.</summary>
    internal abstract bool isCircle { get; }

    internal static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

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

    // what the world keeps on the collider; a clone starts afresh
    internal ColliderWorldState _ws = ColliderWorldState.fresh;

    /// <summary>A trigger reports overlaps and never pushes or blocks.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _ws.world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (!Finite(value)) return; _offset = value; _ws.shapeDirty = true; }
    }

    /// <summary>The body this collider is part of, or null when it is static on its own.</summary>
    public PhysicsBody? attachedBody => _ws.attachedBody;

    /// <summary>The layer of the collider's object.</summary>
    public int layer => sceneObject.layer;

    /// <summary>The world box around the shape.</summary>
    public abstract Rect bounds { get; }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/> (the point itself when it lies inside).
    /// </summary>
    public abstract Vector2 ClosestPoint(Vector2 point);

    /// <summary>Whether the collider currently takes part in contacts and queries.</summary>
    internal bool isLive => !_ws.parked && _ws.fixture != null && _ws.host != null && _ws.host.Enabled;

    protected override void OnEnable() => PhysicsWorld.Of(sceneObject.scene).Register(this);

    protected override void OnDisable() => _ws.world?.Unregister(this);

    protected override void OnDestroy() => _ws.world?.Release(this);

    protected override void OnCloned(Component source) => _ws = ColliderWorldState.fresh;

    /// <summary>Marks the shape for rebuilding at the next step (size changes).</summary>
    protected void MarkShapeDirty() => _ws.shapeDirty = true;

    /// <summary>
    /// The shape in host-local space through <paramref name="toHost"/>: fills a box's four corners
    /// counter-clockwise, or a circle's centre and radius. False when the shape has no area.
    /// </summary>
    internal abstract bool BuildShape(in Matrix3x2 toHost, Span<Vector2> corners, out float radius);

    /// <summary>Whether this collider is a circle (one centre and a radius) rather than a four-cornered box.</summary>
    internal abstract bool isCircle { get; }

    internal static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

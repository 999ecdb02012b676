using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Makes its object and the colliders on it and below it one body in the scene's <see cref="PhysicsWorld"/>.
/// The world steps it in the fixed phase and writes the result back to the object's transform; moving the
/// transform yourself teleports the body at the next step. There is no gravity.
/// A trigger collider of a kinematic or static body does not meet static colliders (nor those of other
/// kinematic bodies); things we move ourselves that must meet walls or stage objects carry their colliders
/// without a body, or on a dynamic one.
/// </summary>
public sealed class PhysicsBody : Component
{
    private PhysicsBodyType _bodyType;
    private bool _simulated = true;
    private BodyConstraints _constraints;
    private Vector2 _velocity;

    internal PhysicsWorld? _world;
    internal Body? _body;
    internal int _index = -1;
    internal int _syncedVersion = int.MinValue;
    internal bool _hasMoveTarget;
    internal Vector2 _moveTarget;
    internal Vector2 _savedVelocity;
    internal Vector2 _preStepPosition;
    internal float _preStepAngle;
    internal bool _removed;

    public PhysicsBodyType bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            _world?.ApplyBodyType(this);
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (their contacts end) but keep their state.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            _world?.ApplyEnabled(this);
        }
    }

    /// <summary>Axes the body may not move or turn along.</summary>
    public BodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body != null) _body.FixedRotation = (value & BodyConstraints.FreezeRotation) != 0;
        }
    }

    /// <summary>Whether the body never turns (the same as freezing rotation).</summary>
    public bool fixedRotation
    {
        get => (_constraints & BodyConstraints.FreezeRotation) != 0;
        set => constraints = value ? _constraints | BodyConstraints.FreezeRotation : _constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in world units per second. A static body keeps none.</summary>
    public Vector2 velocity
    {
        get => _body != null && _body.Enabled ? _body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!Collider.Finite(value)) { Log.Warning($"Ignored a non-finite velocity on '{name}'."); return; }
            _velocity = value;
            if (_body != null && _bodyType != PhysicsBodyType.Static) _body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its object.</summary>
    public Vector2 position
    {
        get => _body != null ? _body.Position.ToNumerics() : new Vector2(transform.position.X, transform.position.Y);
        set
        {
            if (!Collider.Finite(value)) { Log.Warning($"Ignored a non-finite position on '{name}'."); return; }
            _hasMoveTarget = false;
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
            _world?.TeleportToTransform(this);
        }
    }

    /// <summary>World rotation in degrees; setting it turns the body and its object at once.</summary>
    public float rotation
    {
        get => _body != null ? _body.Rotation * MathUtil.Rad2Deg : transform.rotation;
        set
        {
            if (!float.IsFinite(value)) return;
            transform.rotation = value;
            _world?.TeleportToTransform(this);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step, as if by velocity: solid contacts
    /// still stop a dynamic body. The body's own velocity is the same afterwards.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (!Collider.Finite(target)) { Log.Warning($"Ignored a non-finite move target on '{name}'."); return; }
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    internal Vector2 storedVelocity => _velocity;

    protected override void OnEnable() => PhysicsWorld.Of(sceneObject.scene).Register(this);

    protected override void OnDisable() => _world?.ApplyEnabled(this);

    protected override void OnDestroy() => _world?.Unregister(this);

    protected override void OnCloned(Component source)
    {
        _world = null;
        _body = null;
        _index = -1;
        _syncedVersion = int.MinValue;
        _hasMoveTarget = false;
        _removed = false;
    }
}

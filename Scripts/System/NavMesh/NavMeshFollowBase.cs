using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Moves a rigid body toward a point along the navigation grid: each step plans to the point, reads the
/// agent's current path and sets the body's velocity toward the first corner that is not underfoot. Enemies and
/// ghosts steer it every step of their AI; the automatic follow re-aims at a target every delay.
/// </summary>
public class NavMeshFollowBase : Component
{
    /// <summary>Which way the mover is heading, for flipping its view.</summary>
    public enum eDir
    {
        None = -1,
        Left = 0,
        Right = 1,
    }

    /// <summary>A follow order in one record.</summary>
    [Serializable]
    public class FollowData
    {
        public float speed;
        public Transform? target;
        public float follow_time;
        public float delay_time;
        public bool is_invincible;
        public Vector3 follow_position_offset;
        public bool is_reverse;
    }

    /// <summary>Squared distance under which the mover counts as arrived.</summary>
    public const float NEAR_RANGE = 10f;
    private const int _PATH_POSITIONS_MAX = 9;
    private const float _CORNER_SKIP_DISTANCE = 0.1f;

    public NavAgent? _agent;
    public PhysicsBody? _rb;
    public Transform? _target;
    private IEnumerator? _follow;
    public float _speed;
    public Transform? _move_root;
    public float _delay_time;
    public Vector3 _follow_position_offset;
    public bool _is_reverse;
    private NavPath? _path;
    private Vector3[] _path_positions = new Vector3[_PATH_POSITIONS_MAX];
    private bool _warned_unplanned;

    /// <summary>Takes the mover and the agent's path; with a target, starts following it.</summary>
    public virtual IEnumerator Initialize(Transform? move_root, Transform? target)
    {
        InitializeAtOnce(move_root, target);
        yield break;
    }

    /// <summary>What <see cref="Initialize"/> does, as a plain call (it ends in its first step).</summary>
    public void InitializeAtOnce(Transform? move_root, Transform? target)
    {
        _move_root = move_root;
        _path = _agent?.path;
        if (target != null)
        {
            _target = target;
            StartFollow();
        }
        transform.localRotation = 0f;
    }

    /// <summary>Steers once toward the point, ending an automatic follow first.</summary>
    public eDir FollowManual(Vector3 point)
    {
        if (_follow != null) EndFollow();
        SetEnable(true);
        return _Follow(point);
    }

    public void StartFollow()
    {
        SetEnable(true);
        Co.End(_follow);
        _follow = _FollowCo(_target);
        Co.Begin(_follow, sceneObject);
    }

    public void EndFollow()
    {
        if (_agent != null) _agent.enabled = false;
        ResteRigitVelocity();
        Co.End(_follow);
        _follow = null;
    }

    public bool IsPlayingFollowRoutine() => _follow != null;

    public void SetMoveSpeed(float speed)
    {
        _speed = speed;
        if (_agent != null) _agent.speed = speed;
    }

    public void SetEnable(bool enable)
    {
        if (_agent != null) _agent.enabled = enable;
    }

    public void SetFollowTarget(Transform? target) => _target = target;
    public void SetFollowPositionOffset(Vector3 offset) => _follow_position_offset = offset;
    public void SetIsReverse(bool is_reverse) => _is_reverse = is_reverse;
    public void SetDelayFrame(float seconds) => _delay_time = seconds;

    public void SetFollowData(FollowData? data)
    {
        if (data == null) return;
        SetMoveSpeed(data.speed);
        _target = data.target;
        _delay_time = data.delay_time;
        _follow_position_offset = data.follow_position_offset;
        _is_reverse = data.is_reverse;
    }

    /// <summary>The body's object back to its local origin.</summary>
    public void ResetPosition()
    {
        if (_rb != null && !_rb.IsDestroyed) _rb.transform.localPosition = Vector3.Zero;
    }

    public void ResteRigitVelocity()
    {
        if (_rb != null && !_rb.IsDestroyed) _rb.velocity = Vector2.Zero;
    }

    protected virtual IEnumerator _FollowCo(Transform? target)
    {
        if (target == null) yield break;
        var aim = _AimPoint(target);
        var elapsed = 0f;
        while (true)
        {
            if (_agent == null || !_agent.enabled) yield break;
            _Follow(aim);
            elapsed += Time.deltaTime;
            if (elapsed >= _delay_time)
            {
                elapsed = 0f;
                if (target.IsDestroyed) yield break;
                aim = _AimPoint(target);
            }
            yield return null;
        }
    }

    private Vector3 _AimPoint(Transform target)
    {
        var aim = target.position + _follow_position_offset;
        return _is_reverse ? 2f * _MoverPosition() - aim : aim;
    }

    /// <summary>One step toward the point; <see cref="eDir.None"/> without moving when it cannot steer or is near.</summary>
    protected virtual eDir _Follow(Vector3 point)
    {
        if (_agent == null || !_agent.isActiveAndEnabled || _rb == null) return eDir.None;
        _agent.SetDestination(point);
        // The agent refills one path object at every plan; reading it here is always the current plan.
        var path = _agent.path;
        _path = path;
        if (path.status == NavPathStatus.Invalid)
        {
            // Once per follower: ghosts head for door points off the grid at every passage and enemies chase them
            // there, life after life of a pooled enemy; a warning (and its formatted text) each time would fill the log.
            if (!_warned_unplanned)
            {
                _warned_unplanned = true;
                Log.Warning($"'{name}' cannot plan a path to {point}; it stands still.");
            }
            return eDir.None;
        }
        var mover = _MoverPosition();
        var count = path.GetCorners(_path_positions);
        var goal = point;
        for (var i = 0; i < count; i++)
        {
            var c = _path_positions[i];
            if (Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(mover.X, mover.Y)) >= _CORNER_SKIP_DISTANCE)
            {
                goal = c;
                break;
            }
        }
        var offset = goal - mover;
        if (offset.LengthSquared() <= NEAR_RANGE) return eDir.None;
        var length = offset.Length();
        var dir = length > 1e-5f ? offset / length : Vector3.Zero;
        _rb.velocity = new Vector2(dir.X, dir.Y) * _speed;
        return dir.X >= 0f ? eDir.Right : eDir.Left;
    }

    private Vector3 _MoverPosition() => (_move_root ?? transform).position;

    // Physics never tilts the fighter.
    protected override void OnLateUpdate()
    {
        if (_move_root != null && !_move_root.IsDestroyed) _move_root.rotation = 0f;
    }
}

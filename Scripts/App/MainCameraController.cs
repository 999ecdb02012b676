using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The main camera's driver: after every frame it keeps the rig on the target; it shakes the camera itself by
/// named presets (so follow and shake never overwrite each other), glides or jumps the rig for staging and
/// zooms through the camera scaler.
/// </summary>
public class MainCameraController : CustomComponent
{
    /// <summary>A shake preset.</summary>
    [Serializable]
    public class ShakeData
    {
        public eCameraShakeType _type = eCameraShakeType.Small;
        public float _duration;
        public float _interval;
        public Vector2 _range;
        public bool _is_ignore_time_scale;

        public eCameraShakeType type => _type;
        public float duration => _duration;
        public float interval => _interval;
        public Vector2 range => _range;
        public bool isIgnoreTimeScale => _is_ignore_time_scale;
    }

    public Vector3 _offset;
    public Transform? _transform;
    public Transform? _target_transform;
    public bool _can_follow = true;
    public CameraScaler? _camera_scaler;
    public List<ShakeData> _shake_data = new();
    private IEnumerator? _camera_shake_routine;
    private Shake.Jitter? _jitter;

    /// <summary>The follow target.</summary>
    public Transform? targetTransform => _target_transform;

    public void SetTarget(Transform? target) => _target_transform = target;

    public void SetEnableFollow(bool is_enable) => _can_follow = is_enable;

    protected override void OnLateUpdate()
    {
        if (_target_transform == null || !_can_follow || _transform == null || _transform.IsDestroyed) return;
        if (_target_transform.IsDestroyed)
        {
            Log.Warning($"The camera's target '{_target_transform.name}' was destroyed; the camera stays where it is.");
            _target_transform = null;
            return;
        }
        _transform.position = _target_transform.position + _offset;
    }

    /// <summary>Plays the preset of that type, replacing a running shake; a type without a preset does nothing.</summary>
    public void CameraShake(eCameraShakeType type)
    {
        ShakeData? data = null;
        for (var i = 0; i < _shake_data.Count; i++)
            if (_shake_data[i].type == type) { data = _shake_data[i]; break; }
        if (data == null) return;
        if (Co.IsUpdating(_camera_shake_routine))
        {
            Co.End(_camera_shake_routine);
            transform.localPosition = Vector3.Zero;
        }
        // Kept as the routine itself: the handle Begin gives is the wait it rests in, which ends between jitters.
        _camera_shake_routine = (_jitter ??= new Shake.Jitter()).Restart(transform, data.duration, data.interval, data.range, data.isIgnoreTimeScale);
        Co.Begin(_camera_shake_routine, sceneObject);
    }

    /// <summary>Puts the rig at the point at once, keeping its depth.</summary>
    public IEnumerator Focus(Vector3 position)
    {
        if (_transform != null && !_transform.IsDestroyed)
            _transform.position = new Vector3(position.X, position.Y, _transform.position.Z);
        yield break;
    }

    /// <summary>Glides the rig to the point in <paramref name="duration"/> real seconds, shaped by the curve when given.</summary>
    public IEnumerator Move(Vector3 to_position, float duration, Curve? curve = null)
    {
        if (_transform == null) yield break;
        var start = Time.unscaledTime;
        var elapsed = 0f;
        var from = _transform.position;
        var goal = new Vector3(to_position.X, to_position.Y, from.Z);
        while (!_transform.IsDestroyed)
        {
            if (elapsed >= duration)
            {
                _transform.position = goal;
                yield break;
            }
            elapsed = Time.unscaledTime - start;
            var t = elapsed / duration;
            if (curve != null) t = curve.Evaluate(t);
            t = Math.Clamp(t, 0f, 1f);
            var p = from + (goal - from) * t;
            _transform.position = new Vector3(p.X, p.Y, from.Z);
            yield return null;
        }
    }

    /// <summary>Changes the scaler's size to <paramref name="target_size"/> over <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator Zoom(float target_size, float time)
    {
        if (_camera_scaler == null) yield break;
        var start = Time.timeSinceLevelLoad;
        var elapsed = 0f;
        var start_size = _camera_scaler.defaultSize;
        while (!_camera_scaler.IsDestroyed)
        {
            if (elapsed >= time)
            {
                _camera_scaler._default_size = target_size;
                yield break;
            }
            _camera_scaler._default_size = start_size + Math.Clamp(elapsed / time, 0f, 1f) * (target_size - start_size);
            elapsed = Time.timeSinceLevelLoad - start;
            yield return null;
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Lobs in an arc from its start point to a landing point, its body rising from the muzzle's height and coming
/// down to the ground; it strikes only on the frame after landing, then ends. The landing may be marked.
/// </summary>
public class HighAngleProjectile : ProjectileBase
{
    public float _projective_height;
    public float _projective_time = 1f;
    public Vector3 _origin_projectile_local_pos;
    public float _projection_origin_height;
    public bool _is_enable_marker;
    public string _marker_name = "ProjectilePredictionMarker";
    public Transform? _generated_marker;

    public void SetProjectionOriginHeight(float height) => _projection_origin_height = height;

    public override void Shot(Vector3 position, int room) => this.BeginCoroutine(_Projection(transform.position, position, room));

    public override void End()
    {
        _ReturnMarker();
        base.End();
    }

    private Lob? _lob;

    /// <summary>The flight; landing strikes for one frame and ends. One flight at a time: a kept routine.</summary>
    protected virtual IEnumerator _Projection(Vector3 from, Vector3 to, int room) => (_lob ??= new Lob(this)).Restart(from, to);

    // _Fly, then the strike: collider on at the landing, the end a pass later.
    private sealed class Lob : KeptRoutine
    {
        private readonly HighAngleProjectile _owner;
        private Vector3 _from, _to;
        private float _elapsed, _rate;

        public Lob(HighAngleProjectile owner) => _owner = owner;

        public Lob Restart(Vector3 from, Vector3 to)
        {
            Rewind();
            _from = from;
            _to = to;
            return this;
        }

        protected override bool Step()
        {
            var p = _owner;
            switch (_step)
            {
                case 0:
                    p._BeginFly(_to);
                    _elapsed = 0f;
                    _step = 1;
                    break;
                case 1:
                    if (_rate < 1f) break;
                    p._SetColliderEnabled(true);
                    _step = 2;
                    return true;
                case 2:
                    _step = 3;
                    p.End();
                    return false;
                default:
                    return false;
            }
            _rate = p._FlyStep(_from, _to, ref _elapsed);
            return true;
        }
    }

    /// <summary>Collider off, the marker at the landing point, then the arc until the landing.</summary>
    protected IEnumerator _Fly(Vector3 from, Vector3 to)
    {
        _BeginFly(to);
        float elapsed = 0f;
        float rate;
        do
        {
            rate = _FlyStep(from, to, ref elapsed);
            yield return null;
        } while (rate < 1f);
    }

    private void _BeginFly(Vector3 to)
    {
        _SetColliderEnabled(false);
        if (_is_enable_marker) _RentMarker(to);
    }

    // One frame of the arc; the rate it placed the body at.
    private float _FlyStep(Vector3 from, Vector3 to, ref float elapsed)
    {
        float rate = MotionTime.Rate(elapsed, _projective_time, name, nameof(_projective_time));
        _Place(from, to, rate);
        elapsed += Time.deltaTime;
        return rate;
    }

    private void _Place(Vector3 from, Vector3 to, float rate)
    {
        float k = Math.Clamp(rate, 0f, 1f);
        transform.position = from + (to - from) * k;
        if (_projectile_transform != null && !_projectile_transform.IsDestroyed)
            _projectile_transform.localPosition = new Vector3(_origin_projectile_local_pos.X,
                _projection_origin_height * (1f - k) + MathF.Sin(k * MathF.PI) * _projective_height, _origin_projectile_local_pos.Z);
    }

    private void _RentMarker(Vector3 at)
    {
        if (!ResourcePack.IsAvailable()) return;
        _generated_marker = ResourcePack.instance!.Rent<Transform>(_marker_name);
        if (_generated_marker == null) return;
        _generated_marker.sceneObject.SetActive(true);
        _generated_marker.position = at;
    }

    protected void _ReturnMarker()
    {
        var marker = _generated_marker;
        _generated_marker = null;
        if (marker == null || marker.IsDestroyed || !marker.sceneObject.activeSelf) return;
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(marker.sceneObject, _marker_name);
    }
}

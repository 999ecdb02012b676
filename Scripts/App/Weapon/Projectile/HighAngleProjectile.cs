using System.Collections;
using System.Numerics;
using Engine;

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

    /// <summary>The flight; landing strikes for one frame and ends.</summary>
    protected virtual IEnumerator _Projection(Vector3 from, Vector3 to, int room)
    {
        yield return _Fly(from, to);
        _SetColliderEnabled(true);
        yield return null;
        End();
    }

    /// <summary>Collider off, the marker at the landing point, then the arc until the landing.</summary>
    protected IEnumerator _Fly(Vector3 from, Vector3 to)
    {
        _SetColliderEnabled(false);
        if (_is_enable_marker) _RentMarker(to);
        float elapsed = 0f;
        float rate;
        do
        {
            rate = MotionTime.Rate(elapsed, _projective_time, name, nameof(_projective_time));
            _Place(from, to, rate);
            elapsed += Time.deltaTime;
            yield return null;
        } while (rate < 1f);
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

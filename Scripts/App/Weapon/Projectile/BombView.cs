using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>A thrown bomb: flies in an arc to its landing point with its blast off, and arms the blast there.</summary>
public class BombView : CustomComponent
{
    public DamageCollision? _damage_collision;
    public Transform? _bomb_transform;
    public Collider? _bomb_collider;
    public Vector3 _origin_bomb_local_pos;
    public float _projective_time = 1f;
    public float _projective_height = 5f;

    public DamageCollision? damageCollision => _damage_collision;

    /// <summary>Routine: the arc from the hand's height to the ground at the landing point, then the blast on.</summary>
    public IEnumerator ProjectionMove(Vector3 origin_pos, Vector3 target_pos, float throwed_height)
    {
        BeginArc();
        float elapsed = 0f;
        float rate;
        do
        {
            rate = ArcStep(origin_pos, target_pos, throwed_height, ref elapsed);
            yield return null;
        } while (rate < 1f);
        EndArc();
    }

    /// <summary>The arc's start: the blast off.</summary>
    public void BeginArc() => _SetBlast(false);

    /// <summary>One frame of the arc; the rate it placed the bomb at.</summary>
    public float ArcStep(Vector3 origin_pos, Vector3 target_pos, float throwed_height, ref float elapsed)
    {
        float rate = MotionTime.Rate(elapsed, _projective_time, name, nameof(_projective_time));
        float k = Math.Clamp(rate, 0f, 1f);
        transform.position = origin_pos + (target_pos - origin_pos) * k;
        if (_bomb_transform != null && !_bomb_transform.IsDestroyed)
            _bomb_transform.localPosition = new Vector3(_origin_bomb_local_pos.X,
                throwed_height * (1f - k) + MathF.Sin(k * MathF.PI) * _projective_height, _origin_bomb_local_pos.Z);
        elapsed += Time.deltaTime;
        return rate;
    }

    /// <summary>The arc's end at the landing: the blast on.</summary>
    public void EndArc() => _SetBlast(true);

    /// <summary>Switches the blast off.</summary>
    public void Terminate() => _SetBlast(false);

    private void _SetBlast(bool on)
    {
        if (_bomb_collider != null && !_bomb_collider.IsDestroyed) _bomb_collider.sceneObject.SetActive(on);
    }
}

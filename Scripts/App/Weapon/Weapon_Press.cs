/*
 * Carries the user to a fixed landing point over a set time and only then runs the inherited melee
 * attack there. BeginAttack starts a coroutine that shifts the target's position by the wall
 * probes, shows a pooled marker and moves the user along _move_curve. The marker and the user's
 * rigidbody are borrowed for the leap, so a finally block gives both back before the strike. If
 * the user or the weapon goes away on the way, no strike follows.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The leap and slam: the user jumps, physics off, to a marked spot by the target pushed away from walls, and
/// strikes there with the melee sequence on landing.
/// </summary>
public class Weapon_Press : Weapon_Melee
{
    public static float _ISOMETRIC_DEGREE = 26.5f;

    public Curve _move_curve = Curve.Linear(0f, 0f, 1f, 1f);
    public float _move_time = 1f;
    public Vector3 _mark_scale_multiplier = Vector3.One;
    public float _search_ray_length;

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        // Not linked to the weapon: a leap cut short still turns the user's physics back on and returns the marker.
        var routine = _ExecuteAttack(power, critical_rate, is_front, chara, abnormal_cause_data);
        // The first MoveNext runs the leap up to its first yield within this call, so the marker
        // and the physics switch take effect at once. With a _move_time of 0 or less it runs
        // through to the strike, returns false and leaves nothing to begin.
        if (routine.MoveNext()) routine.Begin();
    }

    private bool _IsCutShort(CharaBase chara) => IsDestroyed || !sceneObject.activeInHierarchy || chara == null || chara.IsDestroyed;

    private IEnumerator _ExecuteAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data)
    {
        // Read once, so a target that moves during the leap is not followed.
        var target = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : chara.transform.position;
        var offset = _GetOffsetVector(new Vector2(target.X, target.Y));
        var landing = new Vector3(target.X + offset.X, target.Y + offset.Y, target.Z);
        var marker = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Transform>(PATH.Dungeon.BOMB_PREDICTION_MARKER) : null;
        var marker_scale = Vector3.One;
        if (marker != null)
        {
            marker.sceneObject.SetActive(true);
            marker.position = landing;
            // Restored before the marker goes back to the pool, so that the multiplier does not
            // build up from use to use.
            marker_scale = marker.localScale;
            marker.localScale = marker_scale * _mark_scale_multiplier;
        }
        var start = chara.transform.position;
        float start_time = Time.time;
        chara.SetVelocityZero();
        var body = chara.GetRigidbody();
        if (body != null) body.simulated = false;
        if (_move_time <= 0f) Log.WarningOnce($"{name}._move_time", $"{name}: _move_time is {_move_time}; the leap lands at once.");
        try
        {
            float elapsed = 0f;
            while (elapsed < _move_time)
            {
                elapsed = Time.time - start_time;
                float rate = MotionTime.Rate(elapsed, _move_time, name, nameof(_move_time));
                float a = Math.Clamp(_move_curve.Evaluate(rate), 0f, 1f);
                var p = start + (landing - start) * a;
                chara.SetPosition(p.X, p.Y, p.Z);
                if (_move_time <= 0f) break;
                yield return null;
                if (_IsCutShort(chara)) yield break;
            }
            // Sets the exact spot even where the curve does not end at 1.
            chara.SetPosition(landing.X, landing.Y, landing.Z);
        }
        finally
        {
            if (marker != null && !marker.IsDestroyed)
            {
                marker.localScale = marker_scale;
                if (marker.sceneObject.activeSelf && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(marker.sceneObject, PATH.Dungeon.BOMB_PREDICTION_MARKER);
            }
            if (body != null && !body.IsDestroyed) body.simulated = true;
        }
        base.BeginAttack(power, critical_rate, is_front, chara, abnormal_cause_data, 1f);
    }

    /// <summary>The push away from walls that the four isometric probes from the point meet.</summary>
    public Vector2 _GetOffsetVector(Vector2 point) =>
        _CalculateOffsetVector(point, _ISOMETRIC_DEGREE) + _CalculateOffsetVector(point, -_ISOMETRIC_DEGREE);

    private Vector2 _CalculateOffsetVector(Vector2 point, float degree)
    {
        var offset = Vector2.Zero;
        if (_search_ray_length <= 0f) return offset;
        float rad = degree * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        int mask = 1 << (int)eLayerType.Wall;
        offset += _Probe(point, -d, mask);
        offset += _Probe(point, d, mask);
        return offset;
    }

    private Vector2 _Probe(Vector2 point, Vector2 direction, int mask)
    {
        if (!Physics2DQuery.Raycast(point, direction, _search_ray_length, mask, out var hit) || hit.collider == null) return Vector2.Zero;
        var away = point - hit.point;
        // With the point on the hit itself there is no direction to normalize.
        if (away.Length() <= 1e-5f) return Vector2.Zero;
        // Half the ray length, however near the wall is. With a ray of 2 and a wall on the right
        // met at 26.5 and -26.5 degrees, the pushes are about (-0.89, -0.45) and (-0.89, 0.45),
        // together 1.79 to the left.
        return Vector2.Normalize(away) * _search_ray_length * 0.5f;
    }
}

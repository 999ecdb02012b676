using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>Widens box colliders along +x from a fixed edge over a time (the root eruption's reach).</summary>
public class BoxColliderSizeChanger : CustomComponent
{
    public List<BoxCollider> _box_collider = new();
    public float _offset_from_center;
    public float _from_x_size;
    public float _to_x_size = 10f;
    public float _change_time = 1f;

    /// <summary>Routine: each frame every box gets the width of the moment, its left edge kept at the offset.</summary>
    public IEnumerator BeginChange()
    {
        float elapsed = 0f;
        float rate;
        do
        {
            rate = MotionTime.Rate(elapsed, _change_time, name, nameof(_change_time));
            SetWidth(_from_x_size + (_to_x_size - _from_x_size) * Math.Clamp(rate, 0f, 1f));
            elapsed += Time.deltaTime;
            yield return null;
        } while (rate < 1f);
    }

    public void SetWidth(float width)
    {
        for (int i = 0; i < _box_collider.Count; i++)
        {
            var box = _box_collider[i];
            if (box == null || box.IsDestroyed) continue;
            box.offset = new Vector2(_offset_from_center + width * 0.5f, box.offset.Y);
            box.size = new Vector2(width, box.size.Y);
        }
    }
}

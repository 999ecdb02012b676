using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>One beam of a fan: a head the weapon moves, and a line from the muzzle that follows it.</summary>
public class SpreadBeamUnit : CustomComponent
{
    public DamageCollision? _damage_collision;
    public Transform? _beam_head_root;
    public Transform? _beam_line_root;
    public float _base_distance_muzzle_to_head = 1f;
    public Action<SpreadBeamUnit>? onEnd;

    private IEnumerator? _line_routine;
    private LineFollow? _line;

    public DamageCollision? damageCollision => _damage_collision;

    /// <summary>Starts the line following the head from the muzzle.</summary>
    public void BeginDischarge(Transform muzzle) => _line_routine = this.BeginCoroutine((_line ??= new LineFollow(this)).Restart(muzzle));

    /// <summary>Stops the line, then invokes and clears <see cref="onEnd"/> (once).</summary>
    public void EndDischarge()
    {
        if (_line_routine != null) Co.End(_line_routine);
        _line_routine = null;
        var end = onEnd;
        onEnd = null;
        end?.Invoke(this);
    }

    public void SetHeadPosition(Vector3 position)
    {
        if (_beam_head_root != null) _beam_head_root.position = position;
    }

    // Every pass until ended: the line follows the head. Kept with the unit.
    private sealed class LineFollow : KeptRoutine
    {
        private readonly SpreadBeamUnit _unit;
        private Transform? _muzzle;

        public LineFollow(SpreadBeamUnit unit) => _unit = unit;

        public LineFollow Restart(Transform muzzle)
        {
            Rewind();
            _muzzle = muzzle;
            return this;
        }

        protected override bool Step()
        {
            _unit._UpdateLine(_muzzle!);
            return true;
        }
    }

    /// <summary>The line turned toward the head, stretched to its distance, at the muzzle.</summary>
    public void _UpdateLine(Transform muzzle)
    {
        if (_beam_line_root == null || _beam_head_root == null || muzzle == null || muzzle.IsDestroyed) return;
        var from = muzzle.position;
        var head = _beam_head_root.position;
        var to = head - from;
        _beam_line_root.position = from;
        _beam_line_root.rotation = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
        var scale = _beam_line_root.localScale;
        float baseline = _base_distance_muzzle_to_head != 0f ? _base_distance_muzzle_to_head : 1f;
        _beam_line_root.localScale = new Vector3(to.Length() / baseline, scale.Y, scale.Z);
    }
}

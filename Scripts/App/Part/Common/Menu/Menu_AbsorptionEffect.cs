/*
 * Runs flights of icons as coroutines that share one widget list and one open count. Open copies
 * the chosen motion set into a PlayParam, starts one free or cloned widget per frame, waits until
 * no widget plays and then gives up its share of the screen. Each widget moves itself and clears
 * its isPlaying flag when it is done, which is what makes it free again.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Flies icons from a screen point into a counter. Several flights may run at once: the first opens the
/// screen, the last closes it; widgets are reused and cloned from the first as needed, up to 100.
/// </summary>
public class Menu_AbsorptionEffect : MenuBase
{
    /// <summary>The motion sets.</summary>
    public enum eEffect
    {
        /// <summary>
        /// The values are indexes into _move_parameters, so a new set needs an entry there too; Max
        /// has none.
        /// </summary>
        LowSpread = 0,
        HighSpread = 1,
        LowSpread_NoText = 2,
        Max = 3,
    }

    /// <summary>Texts shown with a motion set.</summary>
    public enum eTextType
    {
        None = 0,
        CompleteBoard = 1,
        StageCleared = 2,
        Max = 3,
    }

    /// <summary>How the icons of one motion set spread and gather.</summary>
    [Serializable]
    public class MoveParameter
    {
        public float _spread_radius_min;
        public float _spread_radius_max;
        public float _spread_time;
        public Curve? _spread_curve;
        /// <summary>
        /// Scales the spread offset into the start tangent of the gathering leg; the next field
        /// scales the vector from target to spread point into its end tangent.
        /// </summary>
        public float _gather_from_vec_strength;
        public float _gather_to_vec_sterngth;
        public float _gahter_time;
        public Curve? _gather_curve;
        public eTextType textType;

        public float spreadRadiusMin => _spread_radius_min;
        public float spreadRadiusMax => _spread_radius_max;
        public float spreadTime => _spread_time;
        public Curve? spreadCurve => _spread_curve;
        public float gatherFromVecStrength => _gather_from_vec_strength;
        public float gatherToVecSterngth => _gather_to_vec_sterngth;
        public float gahterTime => _gahter_time;
        public Curve? gatherCurve => _gather_curve;
    }

    /// <summary>
    /// Bounds the list index in Open, busy widgets included, so overlapping flights share this one
    /// limit and a late one may start fewer icons than asked.
    /// </summary>
    private static readonly int _WIDGET_INSTANCE_MAX = 100;

    public MoveParameter[] _move_parameters = [new(), new(), new()];
    /// <summary>
    /// Entry 0 is the source of the clones; with an empty list Open starts no icon.
    /// </summary>
    public List<Widget_AbsorptionEffect> _effect_list = new(64);
    public int _open_count;

    /// <summary>Replaces the motion sets by three default ones and takes the authored widget (template set-up).</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        _move_parameters = [new(), new(), new()];
        _effect_list.Clear();
        var first = GetComponentInChildren<Widget_AbsorptionEffect>(true);
        if (first != null) _effect_list.Add(first);
    }

    /// <summary>
    /// Covers one icon: 0.3 spread and 0.5 gather give 0.8. The one-frame delay between icons is
    /// not included, and an unknown set gives 0.
    /// </summary>
    public float GetTotalDuration(eEffect effect_type)
    {
        var p = _Parameter(effect_type);
        return p == null ? 0f : p._gahter_time + p._spread_time;
    }

    public IEnumerator Open(Vector3 from, Vector3 to, int effect_widget_num, eEffect effect_type, Sprite? widget_icon, Vector2 widget_size,
        int view_num, bool is_front, Action? on_reach_icon)
    {
        var motion = _Parameter(effect_type) ?? new MoveParameter();
        if (_open_count <= 0) yield return base.Open();
        _open_count++;
        var param = new Widget_AbsorptionEffect.PlayParam
        {
            from = from, to = to, spread_radius_min = motion._spread_radius_min, sprad_radius_max = motion._spread_radius_max,
            spread_time = motion._spread_time, spread_curve = motion._spread_curve, gather_from_vec_strength = motion._gather_from_vec_strength,
            gather_to_vec_sterngth = motion._gather_to_vec_sterngth, gahter_time = motion._gahter_time, gather_curve = motion._gather_curve,
        };
        var started = 0;
        // With 3 icons wanted and two widgets, the first busy, index 0 is skipped, 1 is reused,
        // and 2 and 3 are cloned.
        for (var index = 0; started < effect_widget_num && index < _WIDGET_INSTANCE_MAX && _effect_list.Count > 0; index++)
        {
            if (index < _effect_list.Count && _effect_list[index].isPlaying) continue;
            if (index >= _effect_list.Count)
            {
                var clone = SceneObject.Clone(_effect_list[0].sceneObject, transform).GetComponent<Widget_AbsorptionEffect>()!;
                if (is_front) clone.transform.SetAsLastSibling();
                else clone.transform.SetAsFirstSibling();
                _effect_list.Add(clone);
            }
            var widget = _effect_list[index];
            // Begun separately, not awaited, so the icons overlap in flight.
            Co.Begin(widget.Play(param, widget_icon, widget_size).Then(on_reach_icon), sceneObject);
            started++;
            yield return null;
        }
        while (_AnyPlaying()) yield return null;
        var before = _open_count;
        _open_count--;
        if (before <= 1) yield return base.Close();
    }

    /// <summary>
    /// Looks at the whole list, so a flight also waits for icons that others started.
    /// </summary>
    private bool _AnyPlaying()
    {
        for (var i = 0; i < _effect_list.Count; i++)
            if (_effect_list[i].isPlaying) return true;
        return false;
    }

    /// <summary>
    /// The unsigned cast sends negative values to null as well.
    /// </summary>
    private MoveParameter? _Parameter(eEffect type) =>
        (uint)type < (uint)_move_parameters.Length ? _move_parameters[(int)type] : null;
}

/*
 * Cuts a UI mesh at a fill line by moving vertices and never changing their count. Setting
 * fillAmount marks the graphic's vertices dirty; ModifyMesh then works on a scratch copy and
 * writes the result back into the caller's list. It measures the whole mesh first, then treats
 * each run of six vertices as one quad.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fills its graphic along an axis by cutting the mesh at the fill line (the image is cut, not squashed); each
/// quad of a sliced image keeps its own texture range.
/// </summary>
public class ImageFilled : Component, IMeshModifier
{
    /// <summary>
    /// Public, so it can be written without the setter's clamp or redraw request; ModifyMesh
    /// therefore clamps again.
    /// </summary>
    public float _fill_amount = 1f;
    public int _axis;
    public bool _is_reverse;
    private List<UiVertex> _vertex_list = new();

    public float fillAmount
    {
        get => _fill_amount;
        set
        {
            _fill_amount = Math.Clamp(value, 0f, 1f);
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    /// <summary>
    /// Gives the clone its own scratch list, so two components never fill the same one.
    /// </summary>
    protected override void OnCloned(Component source) => _vertex_list = new List<UiVertex>();

    public void ModifyMesh(List<UiVertex> vertices)
    {
        _vertex_list.Clear();
        _vertex_list.AddRange(vertices);
        if (_vertex_list.Count == 0) return;
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < _vertex_list.Count; i++)
        {
            var p = _Axis(_vertex_list[i].position);
            if (p < min) min = p;
            if (p > max) max = p;
        }
        var start = _is_reverse ? max : min;
        var end = _is_reverse ? min : max;
        var extent = end - start;
        var fill = Math.Clamp(_fill_amount, 0f, 1f);
        var line = start + fill * extent;
        for (var q = 0; q + 6 <= _vertex_list.Count; q += 6)
        {
            float pMin = float.MaxValue, pMax = float.MinValue, uMin = float.MaxValue, uMax = float.MinValue;
            for (var k = q; k < q + 6; k++)
            {
                var p = _Axis(_vertex_list[k].position);
                var u = _Axis(_vertex_list[k].uv);
                pMin = MathF.Min(pMin, p); pMax = MathF.Max(pMax, p);
                uMin = MathF.Min(uMin, u); uMax = MathF.Max(uMax, u);
            }
            var qs = _is_reverse ? pMax : pMin;
            var qe = _is_reverse ? pMin : pMax;
            var us = _is_reverse ? uMax : uMin;
            var ue = _is_reverse ? uMin : uMax;
            // Share of this quad before the line, clamped below: a quad from 50 to 100 cut at 75
            // gives 0.5, its texture midpoint.
            var k01 = qe == qs ? 0f : (line - qs) / (qe - qs);
            if (k01 < 0f) k01 = 0f;
            if (k01 > 1f) k01 = 1f;
            var uAtLine = us + (ue - us) * k01;
            for (var k = q; k < q + 6; k++)
            {
                var v = _vertex_list[k];
                var t = extent == 0f ? 0f : Math.Clamp((_Axis(v.position) - start) / extent, 0f, 1f);
                // Vertices past the line move onto it, so a quad wholly beyond collapses to zero
                // area.
                if (!(fill < t)) continue;
                v.position = _With(v.position, line);
                v.uv = _With(v.uv, uAtLine);
                _vertex_list[k] = v;
            }
        }
        vertices.Clear();
        vertices.AddRange(_vertex_list);
    }

    private float _Axis(Vector2 v) => _axis == 0 ? v.X : v.Y;

    private Vector2 _With(Vector2 v, float value) => _axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

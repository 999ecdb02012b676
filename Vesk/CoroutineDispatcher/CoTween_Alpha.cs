/*
 * Blends one alpha between two ends: the base class's run passes an eased factor to ValidateValue,
 * which writes the result to a target looked up on the same object if none is set.
 */
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Blends an alpha: of the screen graphic, else of the canvas group, else of the renderer's material colour.</summary>
public class CoTween_Alpha : CoTween
{
    public float _from;
    public float _to = 1f;
    public Graphic? _graphic;
    public CanvasGroup? _canvas_group;
    public Renderer? _renderer;

    /// <summary>
    /// Unlike Reset(bool), this ends no run: it replaces the cached targets and takes the current
    /// alpha as the start, leaving _to alone.
    /// </summary>
    public override void Reset()
    {
        Cache();
        if (_graphic != null) _from = _graphic.color.a;
        else if (_canvas_group != null) _from = _canvas_group.alpha;
        else if (_renderer != null) _from = _renderer.material.color.a;
    }

    public override void ValidateValue(float value)
    {
        if (_graphic == null && _canvas_group == null && _renderer == null) Cache();
        // From 0.2 to 1, a factor of 0.5 gives 0.6.
        var alpha = Ease(_from, _to, value);
        if (_graphic != null)
        {
            var c = _graphic.color;
            c.a = alpha;
            _graphic.color = c;
        }
        else if (_canvas_group != null) _canvas_group.alpha = alpha;
        else if (_renderer != null)
        {
            var c = _renderer.material.color;
            c.a = alpha;
            _renderer.material.color = c;
        }
    }

    private void Cache()
    {
        _graphic = GetComponent<Graphic>();
        _canvas_group = GetComponent<CanvasGroup>();
        _renderer = GetComponent<Renderer>();
    }
}

using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// Blends an alpha: of a canvas group on the object or below it, else of the object's screen graphic,
/// else of its renderer's material colour.
/// </summary>
public class Tween_Alpha : Tween
{
    public float _from;
    public float _to = 1f;
    private CanvasGroup? _canvas_group;
    private Graphic? _graphic;
    private Renderer? _renderer;

    public override void Reset()
    {
        Cache();
        if (_canvas_group != null) _from = _to = _canvas_group.alpha;
        else if (_graphic != null) _from = _to = _graphic.color.a;
        else if (_renderer != null) _from = _to = _renderer.material.color.a;
    }

    public override void UpdateValue(float value)
    {
        if (_canvas_group == null && _graphic == null && _renderer == null) Cache();
        var alpha = Blend(_from, _to, value);
        if (_canvas_group != null) _canvas_group.alpha = alpha;
        else if (_graphic != null)
        {
            var c = _graphic.color;
            c.a = alpha;
            _graphic.color = c;
        }
        else if (_renderer != null)
        {
            var c = _renderer.material.color;
            c.a = alpha;
            _renderer.material.color = c;
        }
    }

    private void Cache()
    {
        _canvas_group = GetComponentInChildren<CanvasGroup>();
        _graphic = GetComponent<Graphic>();
        _renderer = GetComponent<Renderer>();
    }
}

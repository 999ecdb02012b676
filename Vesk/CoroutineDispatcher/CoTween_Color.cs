/*
 * Blends a colour by the factor that the base class's run hands to ValidateValue, looking up its
 * target on the same object if none is set.
 */
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Blends a colour (all four channels) of the screen graphic, else of the renderer's material.</summary>
public class CoTween_Color : CoTween
{
    public Color _from = new(1f, 1f, 1f, 1f);
    public Color _to = new(1f, 1f, 1f, 1f);
    public Graphic? _graphic;
    public Renderer? _renderer;

    public override void Reset()
    {
        Cache();
        if (_graphic != null) _from = _graphic.color;
        else if (_renderer != null) _from = _renderer.material.color;
    }

    public override void ValidateValue(float value)
    {
        // One assigned target is enough to skip the lookup, which would overwrite both fields.
        if (_graphic == null && _renderer == null) Cache();
        // Each channel blends on its own: red from 1 to 0 at 0.25 gives 0.75.
        var c = new Color(Ease(_from.r, _to.r, value), Ease(_from.g, _to.g, value), Ease(_from.b, _to.b, value), Ease(_from.a, _to.a, value));
        if (_graphic != null) _graphic.color = c;
        else if (_renderer != null) _renderer.material.color = c;
    }

    private void Cache()
    {
        _graphic = GetComponent<Graphic>();
        _renderer = GetComponent<Renderer>();
    }
}

/*
 * Reset and the per-value update share one cached pair of targets, and the graphic wins when both
 * exist.
 */
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Blends the colour (all four channels) of the screen graphic, else of the renderer's material.</summary>
public class Tween_Color : Tween
{
    /// <summary>
    /// Both ends default to opaque black, so a tween whose ends are never set paints its target
    /// black.
    /// </summary>
    public Color _from = new(0f, 0f, 0f, 1f);
    public Color _to = new(0f, 0f, 0f, 1f);
    private Graphic? _graphic;
    private Renderer? _renderer;

    public override void Reset()
    {
        Cache();
        if (_graphic != null) _from = _to = _graphic.color;
        else if (_renderer != null) _from = _to = _renderer.material.color;
    }

    public override void UpdateValue(float value)
    {
        // Looks again only while both are missing, so a target added later is still found.
        if (_graphic == null && _renderer == null) Cache();
        var color = Blend(_from, _to, value);
        if (_graphic != null) _graphic.color = color;
        else if (_renderer != null) _renderer.material.color = color;
    }

    private void Cache()
    {
        _graphic = GetComponent<Graphic>();
        _renderer = GetComponent<Renderer>();
    }
}

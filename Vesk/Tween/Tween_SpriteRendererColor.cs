/*
 * Drives the sprite renderer's own colour when there is one and touches the material only as a
 * fallback, through targets cached by Reset or the first update.
 */
using Engine;

namespace Vesk;

/// <summary>Blends the colour of the own sprite renderer, else the colour of the renderer's material.</summary>
public class Tween_SpriteRendererColor : Tween
{
    public Color _from = new(0f, 0f, 0f, 1f);
    public Color _to = new(0f, 0f, 0f, 1f);
    private SpriteRenderer? _sprite_renderer;
    private Renderer? _renderer;

    public override void Reset()
    {
        Cache();
        // With neither target, both ends keep their earlier values.
        if (_sprite_renderer != null) _from = _to = _sprite_renderer.color;
        else if (_renderer != null) _from = _to = _renderer.material.color;
    }

    public override void UpdateValue(float value)
    {
        // One cached target is enough to skip the lookup; a sprite renderer added afterwards is
        // noticed only at the next Reset.
        if (_sprite_renderer == null && _renderer == null) Cache();
        var color = Blend(_from, _to, value);
        if (_sprite_renderer != null) _sprite_renderer.color = color;
        else if (_renderer != null) _renderer.material.color = color;
    }

    private void Cache()
    {
        _sprite_renderer = GetComponent<SpriteRenderer>();
        _renderer = GetComponent<Renderer>();
    }
}

using Engine;
using Vesk;

/// <summary>Every frame, fits a sprite mask's custom range around the sorting orders of its sprites.</summary>
public class SpriteMaskLayerOrderController : CustomComponent
{
    public SpriteMask? _mask;
    public SpriteRenderer[] _target_sprite_renderers = [];

    protected override void OnUpdate()
    {
        if (_mask == null || !_mask.isCustomRangeActive || _target_sprite_renderers.Length == 0) return;
        var front = int.MinValue;
        var back = int.MaxValue;
        for (var i = 0; i < _target_sprite_renderers.Length; i++)
        {
            var r = _target_sprite_renderers[i];
            if (r == null) continue;
            if (r.sortingOrder > front) front = r.sortingOrder;
            if (r.sortingOrder < back) back = r.sortingOrder;
        }
        if (front == int.MinValue) return;
        // One below the lowest, so the lowest sprite is inside the range.
        _mask.frontSortingOrder = front;
        _mask.backSortingOrder = back - 1;
    }
}

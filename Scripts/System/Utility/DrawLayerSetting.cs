using Engine;

/// <summary>
/// Orders a character's sprites around one base sorting order, each at base + its relative value, so views can
/// be sorted by their feet and stacked without their parts interleaving.
/// </summary>
public class DrawLayerSetting : Component
{
    /// <summary>A sprite and its place relative to the base order.</summary>
    [Serializable]
    public class OderInLayerSettings
    {
        public SpriteRenderer? renderer;
        public int relative_value;
    }

    public int _main_order;
    public OderInLayerSettings[]? _render;
    public int _use_layer_max_sub;
    public int _use_layer_min_sub;
    public int _fixed_main_order;

    protected override void OnCreate() => _fixed_main_order = _main_order;

    /// <summary>Stores the base order and puts every listed sprite at base + its relative value.</summary>
    public void SetOderInLayer(int main_order)
    {
        if (_render == null) return;
        _main_order = main_order;
        for (var i = 0; i < _render.Length; i++)
        {
            var r = _render[i].renderer;
            if (r != null) r.sortingOrder = main_order + _render[i].relative_value;
        }
    }

    /// <summary>Adds a value to every listed sprite's current order; the stored base order stays.</summary>
    public void AddOderInLayerValue(int value)
    {
        if (_render == null) return;
        for (var i = 0; i < _render.Length; i++)
        {
            var r = _render[i].renderer;
            if (r != null) r.sortingOrder += value;
        }
    }

    /// <summary>Puts every listed sprite on the named sorting layer.</summary>
    public void RendersSortingLayerChang(string layer_name)
    {
        if (_render == null) return;
        for (var i = 0; i < _render.Length; i++)
        {
            var r = _render[i].renderer;
            if (r != null) r.sortingLayerName = layer_name;
        }
    }

    public int GetMainOrder() => _main_order;
    public int GetFixedMainOrder() => _fixed_main_order;
    public int GetMaxDifference() => _use_layer_max_sub;
    public int GetMinDifference() => _use_layer_min_sub;
    public int GetMaxLayerValue() => _use_layer_max_sub + _main_order;
}

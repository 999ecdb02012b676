using Vesk;

/// <summary>Common base of the fighters' and the breakable objects' views: their draw-order settings.</summary>
public class ViewBase : CustomComponent
{
    public List<DrawLayerSetting?> _layer_infos = new();

    public bool HaveLayerInfos() => _layer_infos != null && _layer_infos.Count > 0;

    /// <summary>Gives the order to every setting.</summary>
    public void SetOrderInLayer(int order)
    {
        if (_layer_infos == null) return;
        for (var i = 0; i < _layer_infos.Count; i++) _layer_infos[i]?.SetOderInLayer(order);
    }

    /// <summary>Puts every setting back on its own fixed main order.</summary>
    public void SetMainOrderInLayer()
    {
        if (_layer_infos == null) return;
        for (var i = 0; i < _layer_infos.Count; i++)
        {
            var info = _layer_infos[i];
            info?.SetOderInLayer(info._fixed_main_order);
        }
    }

    /// <summary>The largest layer value of the settings; the smallest integer without any.</summary>
    public int GetMaxLayerValue()
    {
        var value = int.MinValue;
        if (_layer_infos == null) return value;
        for (var i = 0; i < _layer_infos.Count; i++)
            if (_layer_infos[i] != null) value = Math.Max(value, _layer_infos[i]!.GetMaxLayerValue());
        return value;
    }

    public int GetMaxDifference()
    {
        var value = int.MinValue;
        if (_layer_infos == null) return value;
        for (var i = 0; i < _layer_infos.Count; i++)
            if (_layer_infos[i] != null) value = Math.Max(value, _layer_infos[i]!._use_layer_max_sub);
        return value;
    }

    public int GetMinDifference()
    {
        var value = int.MaxValue;
        if (_layer_infos == null) return value;
        for (var i = 0; i < _layer_infos.Count; i++)
            if (_layer_infos[i] != null) value = Math.Min(value, _layer_infos[i]!._use_layer_min_sub);
        return value;
    }
}

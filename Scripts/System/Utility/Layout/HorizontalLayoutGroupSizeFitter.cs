using Engine.UI;
using Vesk;

/// <summary>Sizes a horizontal row to its active children: a minimum width each, up to a cap.</summary>
public class HorizontalLayoutGroupSizeFitter : CustomComponent
{
    public RectTransform? _rect_transform;
    public int _content_min_width = 215;
    public MinMaxInt _width_range = new(650, 1060);

    public override void _ResetComponent() => _rect_transform = GetComponent<RectTransform>();

    public void UpdateWidth()
    {
        var own = _rect_transform ??= GetComponent<RectTransform>();
        if (own == null) return;
        var n = 0;
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).sceneObject.activeSelf) n++;
        var width = n * _content_min_width;
        if (width >= _width_range.max) width = _width_range.max;
        own.SetSizeWithCurrentAnchors(0, width);
    }
}

using Engine.UI;
using Vesk;

/// <summary>Puts its canvas on a sorting layer whenever it is switched on.</summary>
public class CanvasOverrideSorting : CustomComponent
{
    public string _sorting_layer_name = "UI";
    public Canvas? _canvas;

    public override void _ResetComponent() => _canvas = GetComponent<Canvas>();

    protected override void OnEnable()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas != null) _canvas.sortingLayerName = _sorting_layer_name;
    }
}

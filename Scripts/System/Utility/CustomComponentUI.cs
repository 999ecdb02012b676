using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Base of the game's widgets. When created it runs <see cref="_ResetComponent"/> (through the virtual slot, so
/// a widget's own override runs): the widget caches its canvas, the canvas's rectangle and its own rectangle,
/// each once. Derived widgets call the base first.
/// </summary>
public class CustomComponentUI : CustomComponent
{
    public Canvas? _canvas;
    public RectTransform? _canvasRectTransform;
    public RectTransform? _rect_transform;

    /// <summary>The nearest canvas among the element's parents (itself included), cached on first use.</summary>
    public Canvas? canvas => _canvas ??= GetComponentInParent<Canvas>();

    public RectTransform? canvasRectTransform => _canvasRectTransform ??= _canvas?.GetComponent<RectTransform>();

    public RectTransform? rectTransform => _rect_transform ??= GetComponent<RectTransform>();

    protected override void OnCreate() => _ResetComponent();

    public override void _ResetComponent()
    {
        base._ResetComponent();
        if (_canvas == null)
        {
            var found = GetComponentInParent<Canvas>();
            // Canvases of the world's environment are not the widget's screen.
            if (found != null && !found.name.Contains("Environment", StringComparison.Ordinal)) _canvas = found;
        }
        _rect_transform ??= GetComponent<RectTransform>();
        if (_canvas != null) _canvasRectTransform ??= _canvas.GetComponent<RectTransform>();
    }
}

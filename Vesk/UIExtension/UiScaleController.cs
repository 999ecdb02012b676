using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// Picks the UI scaler's matching side from the screen's aspect: the height on screens wider than the
/// reference, else the width. It applies again whenever the window changes size, and waits while the
/// window has no area.
/// </summary>
public class UiScaleController : CustomComponent
{
    public CanvasScaler? _scaler;
    private int _applied_display_version = -1;

    protected override void OnCreate()
    {
        _scaler = GetComponent<CanvasScaler>();
        UpdateScaler();
    }

    protected override void OnEnable() => _applied_display_version = -1;

    protected override void OnUpdate()
    {
        if (_applied_display_version != Display.version) UpdateScaler();
    }

    /// <summary>Sets the match from the current screen; nothing without a scaler or while the window has no area.</summary>
    public void UpdateScaler()
    {
        if (_scaler == null || _scaler.IsDestroyed) return;
        if (Display.width <= 0 || Display.height <= 0) return;
        _scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        var screen_aspect = (float)Display.width / Display.height;
        var reference_aspect = _scaler.referenceResolution.X / _scaler.referenceResolution.Y;
        _scaler.matchWidthOrHeight = screen_aspect > reference_aspect ? 1f : 0f;
        _applied_display_version = Display.version;
    }
}

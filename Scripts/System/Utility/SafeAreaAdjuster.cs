using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fits a layout to the device's safe area whenever it changes: the top follows the safe area, and the
/// layout keeps its design aspect at the full safe width; the height left below it becomes the footer.
/// </summary>
public class SafeAreaAdjuster : Component
{
    public Vector2 _common_aspect;
    public float _height_offset;
    public Rect _last_safearea;
    public RectTransform? _ribbon_footer;
    public RectTransform? _not_ribbon_footer;
    private Action? _adjust_callback;
    public RectTransform? _rect;

    public Vector2 commonAspect => _common_aspect;
    public float heightOffset => _height_offset;
    public Rect safe_rect => _last_safearea;

    public void AddAdjustCalback(Action? callback) => _adjust_callback += callback;

    protected override void OnCloned(Component source) => _adjust_callback = null;

    protected override void OnUpdate() => Adjust(Display.safeArea, Display.height);

    /// <summary>Fits to a safe area on a screen of the given height; nothing when the area has not changed.</summary>
    public void Adjust(Rect safe, float screen_height)
    {
        if (safe.Equals(_last_safearea)) return;
        _last_safearea = safe;
        if (_rect == null || screen_height <= 0f || safe.height <= 0f) return;
        var max = _rect.anchorMax;
        _rect.anchorMax = new Vector2(max.X, (safe.y + safe.height) / screen_height);
        _ribbon_footer?.sceneObject.SetActive(true);
        var min = _rect.anchorMin;
        var design = _common_aspect.X > 0f ? safe.width * (_common_aspect.Y / _common_aspect.X) : safe.height;
        _rect.anchorMin = new Vector2(min.X, MathF.Max(0f, (safe.height - design) / safe.height));
        _adjust_callback?.Invoke();
    }
}

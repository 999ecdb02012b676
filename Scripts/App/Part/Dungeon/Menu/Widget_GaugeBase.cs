using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A bar over the world or on a screen: a filled image, an optional follower that keeps it over its target and
/// a root that holds what shows. The root hides while the bar is full unless the bar is always visible.
/// </summary>
public class Widget_GaugeBase : CustomComponentUI
{
    // Where a following bar waits until its follower first places it: out of view.
    private static readonly Vector3 _HIDDEN_POSITION = new(100f, 100f, 0f);

    public Image? _gauge_image;
    public UIFollowSceneObject? _ui_follow;
    public Transform? _view_root;
    public CharaBase? _chara;
    public bool _always_visible;

    public virtual void Setup()
    {
        if (_ui_follow == null || _ui_follow.IsDestroyed) return;
        transform.position = _HIDDEN_POSITION;
        _ui_follow.SetUI(this);
    }

    /// <summary>Fills to <paramref name="rate"/>; shows the bar while it is not full, or always when so set.</summary>
    public void UpdateValue(float rate)
    {
        if (!float.IsFinite(rate)) rate = 0f;
        if (_gauge_image != null && !_gauge_image.IsDestroyed) _gauge_image.fillAmount = rate;
        SetVisible(rate < 1f || _always_visible);
    }

    public void SetAlwaysVisible(bool is_visible) => _always_visible = is_visible;

    public void SetVisible(bool is_visible)
    {
        var root = _view_root;
        if (root != null && !root.IsDestroyed && root.sceneObject.activeSelf != is_visible) root.sceneObject.SetActive(is_visible);
    }

    public bool isVisible => _view_root != null && !_view_root.IsDestroyed && _view_root.sceneObject.activeSelf;

    public void SetFollowOffset(float x, float y, float z)
    {
        if (_ui_follow != null && !_ui_follow.IsDestroyed) _ui_follow.offset = new Vector3(x, y, z);
    }
}

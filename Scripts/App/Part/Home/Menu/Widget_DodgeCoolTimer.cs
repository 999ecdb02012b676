using Engine;
using Engine.UI;

/// <summary>The dodge cool-down gauge that follows the player; its root shows only while a cool-down runs.</summary>
public class Widget_DodgeCoolTimer : CustomComponentUI
{
    public UIFollowSceneObject? _ui_follow;
    public SceneObject? _root;
    public Image? _gauge;

    /// <summary>Follows the transform from its position on, with the gauge hidden.</summary>
    public virtual void Setup(Transform target)
    {
        if (_ui_follow != null && !_ui_follow.IsDestroyed)
        {
            _ui_follow.transform.position = target.position;
            _ui_follow.target = target;
            _ui_follow.SetUI(this);
        }
        SetVisible(false);
    }

    public void SetVisible(bool is_visible)
    {
        if (_root != null && !_root.IsDestroyed) _root.SetActive(is_visible);
    }

    /// <summary>Shows the share of the cool-down still to run: 1 - the elapsed share.</summary>
    public void UpdateGauge(float ratio)
    {
        if (_gauge != null && !_gauge.IsDestroyed) _gauge.fillAmount = 1f - ratio;
    }
}

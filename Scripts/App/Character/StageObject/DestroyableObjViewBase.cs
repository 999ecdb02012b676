using Engine;

/// <summary>The look of a breakable: an unbroken and a broken child, either may be missing.</summary>
public class DestroyableObjViewBase : ViewBase
{
    public SceneObject? _unbreak_view;
    public SceneObject? _broken_view;

    public virtual void Initialize() => SwitchView(false);

    public virtual void Break() => SwitchView(true);

    public void SwitchView(bool is_broken)
    {
        if (_unbreak_view != null && !_unbreak_view.IsDestroyed) _unbreak_view.SetActive(!is_broken);
        if (_broken_view != null && !_broken_view.IsDestroyed) _broken_view.SetActive(is_broken);
    }
}

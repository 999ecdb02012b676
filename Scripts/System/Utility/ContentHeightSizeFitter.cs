using Engine.UI;
using Vesk;

/// <summary>After every frame, takes the height of another element and keeps its own width.</summary>
public class ContentHeightSizeFitter : CustomComponent
{
    public RectTransform? _content;
    public RectTransform? _target_transform;

    public override void _ResetComponent() => _content = GetComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        var own = _content ??= GetComponent<RectTransform>();
        if (own == null || _target_transform == null || _target_transform.IsDestroyed) return;
        own.SetSizeWithCurrentAnchors(1, _target_transform.rect.height);
    }
}

using System.Numerics;
using Engine.UI;
using Vesk;

/// <summary>After every frame, takes the width of another element and keeps its own height.</summary>
public class ContentWidthSizeFitter : CustomComponent
{
    public RectTransform? _content;
    public RectTransform? _target_transform;

    public override void _ResetComponent() => _content = GetComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        var own = _content ??= GetComponent<RectTransform>();
        if (own == null || _target_transform == null || _target_transform.IsDestroyed) return;
        own.SetSizeWithCurrentAnchors(0, _target_transform.rect.width);
    }
}

using Engine;
using Vesk;

/// <summary>Switches its object's renderer off when it starts (helpers visible only while authoring).</summary>
public class RendererInactivator : CustomComponent
{
    public Renderer? _renderer;

    public override void _ResetComponent() => _renderer = GetComponent<Renderer>();

    protected override void OnStart()
    {
        if (_renderer != null && !_renderer.IsDestroyed) _renderer.enabled = false;
    }
}

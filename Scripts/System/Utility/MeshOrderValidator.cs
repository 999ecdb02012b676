using Engine;

/// <summary>Puts its object's renderer on a sorting layer and order when it wakes and whenever it is enabled.</summary>
public class MeshOrderValidator : Component
{
    public string sortingLayerName = "Default";
    public int orderInLayer;
    private Renderer? _renderer;

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        _Apply();
    }

    protected override void OnEnable() => _Apply();

    private void _Apply()
    {
        if (_renderer == null || _renderer.IsDestroyed) return;
        _renderer.sortingLayerName = sortingLayerName;
        _renderer.sortingOrder = orderInLayer;
    }
}

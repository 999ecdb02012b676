using Engine;
using Vesk;

/// <summary>Switches its object's collider off when it starts.</summary>
public class Collider2DInactivator : CustomComponent
{
    public Collider? _collider;

    protected override void OnStart()
    {
        _collider ??= GetComponent<Collider>();
        if (_collider != null) _collider.enabled = false;
    }
}

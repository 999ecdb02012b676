using Engine;
using Vesk;

/// <summary>Switches the colliders of a room's tile maps ("Tilemap", "Tilemap_Base"); they start switched off.</summary>
public class Collider2DSwitcher : CustomComponent
{
    public List<Collider> _colliders = new();

    /// <summary>Gathers, depth first, the collider of every descendant named "Tilemap" or "Tilemap_Base".</summary>
    public override void _ResetComponent()
    {
        _colliders.Clear();
        _Gather(transform);
    }

    private void _Gather(Transform parent)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == "Tilemap" || child.name == "Tilemap_Base")
            {
                var c = child.sceneObject.GetComponent<Collider>();
                if (c != null) _colliders.Add(c);
            }
            _Gather(child);
        }
    }

    protected override void OnStart() => SetColliderActive(false);

    public void SetColliderActive(bool active)
    {
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i] != null && !_colliders[i].IsDestroyed) _colliders[i].enabled = active;
    }

    private void _ToggleCollider()
    {
        if (_colliders.Count > 0) SetColliderActive(!_colliders[0].enabled);
    }
}

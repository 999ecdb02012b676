using Engine;
using Vesk;

/// <summary>
/// The pickup magnet: a drop item that enters its area is pulled in unless it is already coming. Hearts come
/// only while the owner's HP is below its maximum, orbs only while SP is below the tuning maximum.
/// </summary>
public class DropItemCollector : CustomComponent, ITriggerEnterHandler
{
    public CharaBase? _owner_chara;
    protected List<DropItemBase> _collected_list = new();

    public IReadOnlyList<DropItemBase> collectedList => _collected_list;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _collected_list = new List<DropItemBase>();
    }

    public void Initialize(CharaBase owner) => _owner_chara = owner;

    public void OnTriggerEnter(Collider other)
    {
        var owner = _owner_chara;
        if (owner == null || other == null) return;
        var item = other.sceneObject.GetComponent<DropItemBase>() ?? other.sceneObject.GetComponentInParent<DropItemBase>();
        if (item == null || _collected_list.Contains(item) || !IsCollectable(item)) return;
        _collected_list.Add(item);
        this.BeginCoroutine(_Collect(item, owner.transform));
    }

    /// <summary>A heart while HP is short, an orb while SP is short, anything else always.</summary>
    public bool IsCollectable(DropItemBase item) => _owner_chara?.status != null && item.IsCollectable(_owner_chara);

    private System.Collections.IEnumerator _Collect(DropItemBase item, Transform target)
    {
        yield return item.Follow(target);
        _collected_list.Remove(item);
    }
}

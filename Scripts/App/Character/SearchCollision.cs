using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A trigger area a fighter carries: lists the targetables of the wanted kinds inside it, in order of entry,
/// and names the nearest, fighters before breakable objects. A target that is switched off inside the area
/// leaves the list through its <see cref="ITargetable.onDisable"/>; one that leaves also loses that handler.
/// </summary>
public class SearchCollision : CustomComponent, ITriggerEnterHandler, ITriggerExitHandler
{
    public Vector3 _default_scale = Vector3.Zero;
    public eSearchTargetType _search_target_type;
    public List<ITargetable> _in_range_transforms = new();

    private Action<ITargetable>? _on_target_disable;

    /// <summary>The targets inside the area, in order of entry.</summary>
    public IReadOnlyList<ITargetable> inRangeTargets => _in_range_transforms;

    protected override void OnCreate()
    {
        _default_scale = transform.localScale;
        if (GetComponentInChildren<Collider>(true) == null)
            Log.WarningOnce("search: no collider " + name, $"search area {name}: no collider; it finds nothing");
    }

    private Action<ITargetable> _DisableHandler() => _on_target_disable ??= _OnTargetDisable;

    private void _OnTargetDisable(ITargetable target) => _in_range_transforms.Remove(target);

    public void OnTriggerEnter(Collider other) => OnAreaEnter(other);

    public void OnTriggerExit(Collider other) => OnAreaExit(other);

    /// <summary>Lists the touched object's targetable when its kind is wanted (once), and watches it being switched off.</summary>
    public virtual void OnAreaEnter(Collider collider)
    {
        if (collider == null || collider.IsDestroyed) return;
        var target = collider.GetComponent<ITargetable>();
        if (target == null || (target.targetedType & _search_target_type) == 0) return;
        if (_in_range_transforms.Contains(target)) return;
        _in_range_transforms.Add(target);
        target.WatchDisable(_DisableHandler());
    }

    /// <summary>Forgets the touched object's targetable.</summary>
    public virtual void OnAreaExit(Collider collider)
    {
        if (collider == null) return;
        var target = collider.GetComponent<ITargetable>();
        if (target != null) _Remove(target);
    }

    private bool _Remove(ITargetable target)
    {
        if (!_in_range_transforms.Remove(target)) return false;
        target.UnwatchDisable(_DisableHandler());
        return true;
    }

    /// <summary>Forgets, from the last to the first, every target whose object is no longer active in the scene.</summary>
    public virtual void ClearInaciteveObjInHierarchy()
    {
        for (int i = _in_range_transforms.Count - 1; i >= 0; i--)
        {
            var target = _in_range_transforms[i];
            var t = target.transform;
            if (t != null && !t.IsDestroyed && t.sceneObject.activeInHierarchy) continue;
            _in_range_transforms.RemoveAt(i);
            target.UnwatchDisable(_DisableHandler());
        }
    }

    /// <summary>
    /// The nearest target's transform, fighters before breakable objects whatever their distance; on equal
    /// distance the first to enter. Null when nothing is in range.
    /// </summary>
    public virtual Transform? GetTargetTransform()
    {
        ClearInaciteveObjInHierarchy();
        if (_in_range_transforms.Count == 0) return null;
        var best = _Nearest(true) ?? _Nearest(false);
        return best?.transform;
    }

    private ITargetable? _Nearest(bool fighters_only)
    {
        var origin = transform.position;
        ITargetable? best = null;
        float best_distance = float.MaxValue;
        for (int i = 0; i < _in_range_transforms.Count; i++)
        {
            var target = _in_range_transforms[i];
            if (fighters_only && target.targetedType == eSearchTargetType.Object) continue;
            float distance = Vector3.DistanceSquared(target.transform.position, origin);
            if (best == null || distance < best_distance)
            {
                best = target;
                best_distance = distance;
            }
        }
        return best;
    }

    /// <summary>Widens the area with the attack range: its authored scale times the factor.</summary>
    public virtual void UpdateScale(float scale_factor) => transform.localScale = _default_scale * scale_factor;

    /// <summary>Empties the list.</summary>
    public virtual void ClearInRangeTransform()
    {
        for (int i = 0; i < _in_range_transforms.Count; i++) _in_range_transforms[i].UnwatchDisable(_DisableHandler());
        _in_range_transforms.Clear();
    }

    /// <summary>Empties the list.</summary>
    public void ResetTargetList() => ClearInRangeTransform();
}

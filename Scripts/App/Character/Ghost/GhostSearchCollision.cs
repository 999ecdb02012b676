/*
 * Sorts the targets that enter a search area and answers which of them to go for. OnAreaEnter puts
 * survivors and objects into the two lists here and hands the other kinds to the base class. A
 * target in either list also carries this area's switch-off handler, so exit, switch-off, the
 * sweep of inactive targets and the full clear each undo both the entry and the watch.
 * GetTargetTransform uses the survivors only to rule enemies out, while GetRandomObjectTransform
 * picks from the objects directly.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A ghost's search area. Besides the enemies (the shared list) it keeps the survivors it sees (the player and the
/// other ghosts, never its own body) and the breakable objects. Outside arenas it leaves alone the enemies that
/// stand close to a survivor: those are another racer's fight.
/// </summary>
public class GhostSearchCollision : SearchCollision
{
    public List<ITargetable> _in_range_survivor_transforms = new();
    public List<ITargetable> _in_range_object_transforms = new();
    /// <summary>
    /// Until Setup sets a positive value this is 0, and no distance is below 0, so no enemy counts
    /// as near a survivor.
    /// </summary>
    public float _rival_close_range;
    public bool _is_indiscriminate;

    /// <summary>The body that carries the area; its own hurt boxes are never a survivor.</summary>
    public CharaBase? _owner;

    /// <summary>
    /// One delegate, created on the first listed target and reused for each watch and unwatch; null
    /// means nothing has been watched yet.
    /// </summary>
    private Action<ITargetable>? _on_disable;
    /// <summary>
    /// Scratch list for GetTargetTransform, reused so that a pick needs no new list.
    /// </summary>
    private readonly List<ITargetable> _picks = new(16);

    public IReadOnlyList<ITargetable> survivors => _in_range_survivor_transforms;
    public IReadOnlyList<ITargetable> objects => _in_range_object_transforms;
    public bool isIndiscriminate { get => _is_indiscriminate; set => _is_indiscriminate = value; }

    public void Setup(float rival_close_range) => _rival_close_range = rival_close_range;

    public override void OnAreaEnter(Collider collider)
    {
        if (collider == null || collider.IsDestroyed) return;
        var target = collider.GetComponent<ITargetable>();
        if (target == null || (target.targetedType & _search_target_type) == 0) return;
        // Must come before listing: as its own survivor, the ghost would rule out the enemies
        // closest to itself.
        if (_IsOwn(target)) return;
        var list = _ListOf(target.targetedType);
        if (list == null)
        {
            base.OnAreaEnter(collider);
            return;
        }
        // A second entry would register the handler twice, and one exit would then leave a stale
        // entry behind.
        if (list.Contains(target)) return;
        list.Add(target);
        target.WatchDisable(_on_disable ??= _OnDisable);
    }

    public override void OnAreaExit(Collider collider)
    {
        if (collider == null) return;
        var target = collider.GetComponent<ITargetable>();
        if (target == null) return;
        // The single | runs both removals; || would skip the second once the first succeeded.
        var removed = _in_range_survivor_transforms.Remove(target) | _in_range_object_transforms.Remove(target);
        if (removed && _on_disable != null) target.UnwatchDisable(_on_disable);
        base.OnAreaExit(collider);
    }

    /// <summary>
    /// Runs from the target's own switch-off. A HitBox has already cleared its watchers by then and
    /// walks a snapshot, so the unwatch finds nothing to remove there.
    /// </summary>
    private void _OnDisable(ITargetable target)
    {
        _in_range_survivor_transforms.Remove(target);
        _in_range_object_transforms.Remove(target);
        if (_on_disable != null) target.UnwatchDisable(_on_disable);
    }

    /// <summary>
    /// Arms compare the whole value, not single bits, unlike the mask test in OnAreaEnter; null
    /// sends the target to the base class.
    /// </summary>
    private List<ITargetable>? _ListOf(eSearchTargetType type) => type switch
    {
        eSearchTargetType.Player or eSearchTargetType.Ghost => _in_range_survivor_transforms,
        eSearchTargetType.Object => _in_range_object_transforms,
        _ => null,
    };

    private bool _IsOwn(ITargetable target)
    {
        // Without an owner nothing counts as own, so _owner has to be set before the first
        // collider enters.
        if (_owner == null) return false;
        if (target is CharacterHitBox box && ReferenceEquals(box.ownerChara, _owner)) return true;
        var t = target.transform;
        return t != null && (ReferenceEquals(t, _owner.transform) || t.IsChildOf(_owner.transform));
    }

    /// <summary>A random enemy of the area, leaving out those near a survivor unless indiscriminate; null when none.</summary>
    public override Transform? GetTargetTransform()
    {
        // Calls the base sweep rather than the override here, so the survivor and object lists are
        // not swept; _IsNearSurvivor skips destroyed survivors itself.
        base.ClearInaciteveObjInHierarchy();
        _picks.Clear();
        for (var i = 0; i < _in_range_transforms.Count; i++)
        {
            var target = _in_range_transforms[i];
            if (!_is_indiscriminate && _IsNearSurvivor(target.transform.position)) continue;
            _picks.Add(target);
        }
        if (_picks.Count == 0) return null;
        var pick = _picks[EngineRandom.Range(0, _picks.Count)].transform;
        _picks.Clear();
        return pick;
    }

    private bool _IsNearSurvivor(Vector3 position)
    {
        for (var i = 0; i < _in_range_survivor_transforms.Count; i++)
        {
            var t = _in_range_survivor_transforms[i].transform;
            if (t == null || t.IsDestroyed) continue;
            // One survivor is enough, and the bound is strict: with a range of 5, an enemy at 4.9
            // is left out and one at exactly 5 stays eligible.
            if (Vector3.Distance(t.position, position) < _rival_close_range) return true;
        }
        return false;
    }

    /// <summary>A random breakable object of the area whose object is active; null when none.</summary>
    public Transform? GetRandomObjectTransform()
    {
        _DropInactive(_in_range_object_transforms);
        if (_in_range_object_transforms.Count == 0) return null;
        return _in_range_object_transforms[EngineRandom.Range(0, _in_range_object_transforms.Count)].transform;
    }

    /// <summary>True when the enemy or object list holds the target.</summary>
    public bool GetIsListContainTarget(Transform? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _in_range_transforms.Count; i++)
            if (ReferenceEquals(_in_range_transforms[i].transform, target)) return true;
        return ObjectListContains(target);
    }

    public bool ObjectListContains(Transform? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _in_range_object_transforms.Count; i++)
            if (ReferenceEquals(_in_range_object_transforms[i].transform, target)) return true;
        return false;
    }

    public override void ClearInaciteveObjInHierarchy()
    {
        _DropInactive(_in_range_survivor_transforms);
        _DropInactive(_in_range_object_transforms);
        base.ClearInaciteveObjInHierarchy();
    }

    private void _DropInactive(List<ITargetable> list)
    {
        // Walks backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // old index 2, already checked, to 1.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var t = list[i].transform;
            if (t != null && !t.IsDestroyed && t.sceneObject.activeInHierarchy) continue;
            if (_on_disable != null) list[i].UnwatchDisable(_on_disable);
            list.RemoveAt(i);
        }
    }

    public override void ClearInRangeTransform()
    {
        // Unwatch before clearing, since the lists are the only record of which targets hold the
        // handler.
        if (_on_disable != null)
        {
            for (var i = 0; i < _in_range_survivor_transforms.Count; i++) _in_range_survivor_transforms[i].UnwatchDisable(_on_disable);
            for (var i = 0; i < _in_range_object_transforms.Count; i++) _in_range_object_transforms[i].UnwatchDisable(_on_disable);
        }
        _in_range_survivor_transforms.Clear();
        _in_range_object_transforms.Clear();
        base.ClearInRangeTransform();
    }
}

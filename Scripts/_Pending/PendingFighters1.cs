// Stand-ins for types another branch is landing; this file never lands.
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

public class SearchCollision : CustomComponent, ITriggerEnterHandler, ITriggerExitHandler
{
    public Vector3 _default_scale;
    public eSearchTargetType _search_target_type;
    public List<ITargetable> _in_range_transforms = new();
    protected override void OnCreate() => _default_scale = transform.localScale;
    /// <summary>
    /// Picks the nearest listed target, or null when the list is empty. Calling it also prunes the
    /// list, so it changes state as well as reading it.
    /// </summary>
    public virtual Transform? GetTargetTransform()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked. Destroyed or
        // inactive components must go first, or they could be chosen below.
        for (var i = _in_range_transforms.Count - 1; i >= 0; i--)
            if (_in_range_transforms[i] is Component c && (c.IsDestroyed || !c.sceneObject.activeInHierarchy)) _in_range_transforms.RemoveAt(i);
        Transform? best = null; var d = float.MaxValue; var any_fighter = false;
        // This needs its own pass, because one non-Object target anywhere in the list rules out
        // every Object: an Object at distance 1 loses to a fighter at distance 5.
        foreach (var t in _in_range_transforms) if (t.targetedType != eSearchTargetType.Object) any_fighter = true;
        foreach (var t in _in_range_transforms)
        {
            if (any_fighter && t.targetedType == eSearchTargetType.Object) continue;
            // Squared distances sort the same way as distances. The strict comparison below keeps
            // the earlier entry on a tie.
            var dd = Vector3.DistanceSquared(t.transform.position, transform.position);
            if (dd < d) { d = dd; best = t.transform; }
        }
        return best;
    }
    public void OnTriggerEnter(Collider other)
    {
        var t = other.sceneObject.GetComponent<ITargetable>();
        // The target types are tested as bits, so one search mask can accept several. Contains
        // keeps each target to one entry, so a single Remove takes it out.
        if (t != null && (t.targetedType & _search_target_type) != 0 && !_in_range_transforms.Contains(t)) _in_range_transforms.Add(t);
    }
    public void OnTriggerExit(Collider other)
    {
        var t = other.sceneObject.GetComponent<ITargetable>();
        if (t != null) _in_range_transforms.Remove(t);
    }
    /// <summary>
    /// Scales from the size stored at creation, so calls do not compound: a factor of 2 and then 3
    /// gives 3 times, not 6.
    /// </summary>
    public virtual void UpdateScale(float scale_factor) => transform.localScale = _default_scale * scale_factor;
    public void ResetTargetList() => _in_range_transforms.Clear();
}

public class BuffEffectPlayer
{
    public IEnumerator PlayBuffEffect(int buff_id, Transform? parent, Vector3? position, bool is_loop) { yield break; }
    public void StopBuffEffect(int buff_id) { }
    public void Terminate() { }
}

public class DropItemBase : CustomComponent
{
    public float recoil_time = 0.1f;
    public float recoil_speed = 5f;
    public float inhale_move_duration = 0.3f;
    public virtual bool isCollectable => true;
    /// <summary>
    /// Moves from a fixed start to the target's current position, so a moving target is still met.
    /// At the default 0.3 seconds, steps of 0.15 put it halfway and then all the way.
    /// </summary>
    public IEnumerator Follow(Transform target)
    {
        var start = transform.position;
        var t = 0f;
        while (t < inhale_move_duration)
        {
            t += Clock.deltaTime;
            transform.position = Vector3.Lerp(start, target.position, Math.Clamp(t / inhale_move_duration, 0f, 1f));
            yield return null;
        }
        // The target may have moved during the last yield, and a duration of 0 skips the loop
        // altogether; this line lands the item on it in both cases.
        transform.position = target.position;
    }
}
public class DropItem_Heart : DropItemBase { }
public class DropItem_SPOrb : DropItemBase { }

public class DropItemSpawner : CustomComponent
{
    public int dropTableId = -1;
    public int initializeCount;
    public void SetDropData(int drop_table_id) => dropTableId = drop_table_id;
    /// <summary>
    /// Counts only calls whose getter is a PlayerCharacter; another getter, or null, leaves the
    /// count as it was.
    /// </summary>
    public void Initialize(Vector3 position, CharaBase getter) { if (getter is PlayerCharacter) initializeCount++; }
}

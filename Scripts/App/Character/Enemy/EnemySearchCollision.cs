using Engine;

/// <summary>An enemy's search area: who it may notice; a random one of them when it has no target yet.</summary>
public class EnemySearchCollision : SearchCollision
{
    /// <summary>True when a target in the area has that transform.</summary>
    public bool GetIsListContainTarget(Transform? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _in_range_transforms.Count; i++)
            if (ReferenceEquals(_in_range_transforms[i].transform, target)) return true;
        return false;
    }

    /// <summary>A uniformly random target of the area (a new draw each call); null when it is empty.</summary>
    public override Transform? GetTargetTransform()
    {
        ClearInaciteveObjInHierarchy();
        if (_in_range_transforms.Count == 0) return null;
        return _in_range_transforms[EngineRandom.Range(0, _in_range_transforms.Count)].transform;
    }
}

using Engine;

/// <summary>A ghost's attack range: it only answers whether a target stands inside it.</summary>
public class GhostAttackSearchCollision : SearchCollision
{
    public bool GetIsListContainTarget(Transform? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _in_range_transforms.Count; i++)
            if (ReferenceEquals(_in_range_transforms[i].transform, target)) return true;
        return false;
    }
}

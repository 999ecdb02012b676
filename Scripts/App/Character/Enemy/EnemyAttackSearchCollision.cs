using Engine;

/// <summary>An enemy's attack-range area: whether its target is close enough to attack.</summary>
public class EnemyAttackSearchCollision : SearchCollision
{
    /// <summary>True when a target in the area has that transform.</summary>
    public bool GetIsListContainTarget(Transform? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _in_range_transforms.Count; i++)
            if (ReferenceEquals(_in_range_transforms[i].transform, target)) return true;
        return false;
    }
}

namespace Engine;

/// <summary>One contact event of a step, waiting for delivery.</summary>
internal struct ContactEvent
{
    public ContactKind kind;
    /// <summary>The pair's key: both collider ids packed.</summary>
    public long key;
    public ContactPair pair;
}

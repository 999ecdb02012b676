/// <summary>Makes buff records with process-wide unique ids.</summary>
public static class BuffDataFactory
{
    private static int _unique_id = int.MinValue;

    /// <summary>A new buff with the next unique id.</summary>
    public static BuffData Create(int id, eBuffType type, eCalculateType calculate_type, eBuffOwnerType owner, float value, float duration, int priority)
    {
        return new BuffData(_NextId(), id, type, calculate_type, owner, value, duration, priority);
    }

    /// <summary>A copy with a new unique id whose base and effective value are the source's effective value.</summary>
    public static BuffData Create(BuffData buff)
    {
        return new BuffData(_NextId(), buff.buffID, buff.type, buff.calculateType, buff.ownerType, buff.effectiveValue, buff.duration, buff.calcPriority);
    }

    // Wraps past the top rather than throwing: ids only need to differ among the buffs alive at once.
    private static int _NextId() => unchecked(++_unique_id);
}

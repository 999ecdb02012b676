/// <summary>
/// Buffed values: the base with the held buffs of one type applied, owner group by owner group
/// (Equipment, Tarot, Perk) and within a group by priority, highest first. Allocates nothing.
/// </summary>
public static class BuffCalculator
{
    private const float _PERCENT = 0.01f;

    /// <summary>The buffed value of a float base.</summary>
    public static float GetBuffedValue(BuffHolder? holder, float base_value, eBuffType type)
    {
        if (holder == null) return base_value;
        var list = ListStack<BuffData>.Get();
        try
        {
            if (holder.GetBuffNonAlloc(type, list) == 0) return base_value;
            return GetBuffedValue(base_value, list);
        }
        finally
        {
            ListStack<BuffData>.Release(list);
        }
    }

    /// <summary>The buffed value of an integer base, rounded down.</summary>
    public static int GetBuffedValue(BuffHolder? holder, int base_value, eBuffType type)
    {
        if (holder == null) return base_value;
        var list = ListStack<BuffData>.Get();
        try
        {
            if (holder.GetBuffNonAlloc(type, list) == 0) return base_value;
            return _FloorToInt(GetBuffedValue((float)base_value, list));
        }
        finally
        {
            ListStack<BuffData>.Release(list);
        }
    }

    /// <summary>The list form over a given list of buffs. Buffs of no owner group are not applied.</summary>
    public static float GetBuffedValue(float base_value, List<BuffData>? list)
    {
        if (list == null || list.Count == 0) return base_value;
        float x = base_value;
        var group = ListStack<BuffData>.Get();
        for (var owner = eBuffOwnerType.Equipment; owner <= eBuffOwnerType.Perk; owner++)
        {
            group.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null && list[i].ownerType == owner) _InsertByPriority(group, list[i]);
            }
            for (int i = 0; i < group.Count; i++) x = _ApplyList(x, group[i]);
        }
        ListStack<BuffData>.Release(group);
        return x;
    }

    /// <summary>The list form, rounded down.</summary>
    public static int GetBuffedValue(int base_value, List<BuffData>? list) => _FloorToInt(GetBuffedValue((float)base_value, list));

    /// <summary>The single form of one buff, rounded down; the base when there is no buff.</summary>
    public static int GetBuffedValue(int base_value, BuffData? buff)
    {
        if (buff == null) return base_value;
        float x = base_value;
        float v = buff.effectiveValue;
        switch (buff.calculateType)
        {
            case eCalculateType.Addition: x += v; break;
            case eCalculateType.Subtraction: x -= v; break;
            case eCalculateType.Multiplication: x *= v * _PERCENT; break;
            case eCalculateType.Division: x /= v * _PERCENT; break;
            case eCalculateType.PercentAddtion: x *= 1f + v * _PERCENT; break;
            // The inverse of a percent addition, unlike the list form.
            case eCalculateType.PercentSubtraction: x /= 1f + v * _PERCENT; break;
            default: return base_value;
        }
        return _FloorToInt(x);
    }

    private static float _ApplyList(float x, BuffData buff)
    {
        float v = buff.effectiveValue;
        switch (buff.calculateType)
        {
            case eCalculateType.Addition: return x + v;
            case eCalculateType.Subtraction: return x - v;
            case eCalculateType.Multiplication: return x * (v * _PERCENT);
            case eCalculateType.Division: return x / (v * _PERCENT);
            case eCalculateType.PercentAddtion: return x * (1f + v * _PERCENT);
            case eCalculateType.PercentSubtraction: return x - x * (v * _PERCENT);
            default: return x;
        }
    }

    // Keeps the group sorted by priority, highest first, as it is filled.
    private static void _InsertByPriority(List<BuffData> group, BuffData buff)
    {
        int at = group.Count;
        while (at > 0 && group[at - 1].calcPriority < buff.calcPriority) at--;
        group.Insert(at, buff);
    }

    // Rounds toward negative infinity; values beyond the integer range saturate instead of wrapping.
    private static int _FloorToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        double floored = Math.Floor((double)value);
        if (floored >= int.MaxValue) return int.MaxValue;
        if (floored <= int.MinValue) return int.MinValue;
        return (int)floored;
    }
}

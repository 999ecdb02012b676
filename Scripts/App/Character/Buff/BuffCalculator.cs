/// <summary>
/// Buffed values: the base with the held buffs of one type applied, owner group by owner group
/// (Equipment, Tarot, Perk) and within a group by priority, highest first. Allocates nothing.
/// Percentages are worked out as value × v ÷ 100 in double precision, so that 20 % of 150 is 30, not the
/// 29 that a single-precision 0.01 gives once rounded down.
/// </summary>
public static class BuffCalculator
{
    private const double _HUNDRED = 100.0;

    /// <summary>The buffed value of a float base.</summary>
    public static float GetBuffedValue(BuffHolder? holder, float base_value, eBuffType type)
    {
        if (holder == null) return base_value;
        var list = ListStack<BuffData>.Get();
        try
        {
            if (holder.GetBuffNonAlloc(type, list) == 0) return base_value;
            return (float)_ApplyAll(base_value, list);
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
            return _FloorToInt(_ApplyAll(base_value, list));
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
        return (float)_ApplyAll(base_value, list);
    }

    private static double _ApplyAll(double base_value, List<BuffData> list)
    {
        double x = base_value;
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
    public static int GetBuffedValue(int base_value, List<BuffData>? list)
        => list == null || list.Count == 0 ? base_value : _FloorToInt(_ApplyAll(base_value, list));

    /// <summary>The single form of one buff, rounded down; the base when there is no buff.</summary>
    public static int GetBuffedValue(int base_value, BuffData? buff)
    {
        if (buff == null) return base_value;
        double x = base_value;
        double v = buff.effectiveValue;
        switch (buff.calculateType)
        {
            case eCalculateType.Addition: x += v; break;
            case eCalculateType.Subtraction: x -= v; break;
            case eCalculateType.Multiplication: x = x * v / _HUNDRED; break;
            case eCalculateType.Division: x = x * _HUNDRED / v; break;
            case eCalculateType.PercentAddtion: x = x * (_HUNDRED + v) / _HUNDRED; break;
            // The inverse of a percent addition, unlike the list form.
            case eCalculateType.PercentSubtraction: x = x * _HUNDRED / (_HUNDRED + v); break;
            default: return base_value;
        }
        return _FloorToInt(x);
    }

    private static double _ApplyList(double x, BuffData buff)
    {
        double v = buff.effectiveValue;
        switch (buff.calculateType)
        {
            case eCalculateType.Addition: return x + v;
            case eCalculateType.Subtraction: return x - v;
            case eCalculateType.Multiplication: return x * v / _HUNDRED;
            case eCalculateType.Division: return x * _HUNDRED / v;
            case eCalculateType.PercentAddtion: return x * (_HUNDRED + v) / _HUNDRED;
            case eCalculateType.PercentSubtraction: return x * (_HUNDRED - v) / _HUNDRED;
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
    private static int _FloorToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        double floored = Math.Floor(value);
        if (floored >= int.MaxValue) return int.MaxValue;
        if (floored <= int.MinValue) return int.MinValue;
        return (int)floored;
    }
}

using Vesk;

/// <summary>Table "character_required_exp_data": cumulative experience per level, found by <c>level</c>.</summary>
public class MasterData_CharacterRequiredExpData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class CharacterRequiredExpData
    {
        public int level;
        public int required_exp;
    }

    /// <summary>The rows in file order.</summary>
    public CharacterRequiredExpData[] characterRequiredExpData = [];

    /// <summary>The row of that level; null when none (past the last level).</summary>
    public CharacterRequiredExpData? Find(int level)
        => MasterDataRows.Find(characterRequiredExpData, static r => r.level, level);

    /// <summary>Total experience at which a level is reached; false past the last level.</summary>
    public bool TryGetRequiredExp(int level, out int required_exp)
    {
        var row = Find(level);
        required_exp = row?.required_exp ?? 0;
        return row != null;
    }

    /// <summary>True when the experience reaches the next level's total; never at the last level.</summary>
    public bool CanLevelUp(int level, int exp) => TryGetRequiredExp(level + 1, out var next) && exp >= next;

    /// <summary>Experience as a stat block stores it: within [0, next level's total], unclamped at the last level.</summary>
    public int ClampExp(int level, int exp) =>
        TryGetRequiredExp(level + 1, out var next) ? Math.Clamp(exp, 0, Math.Max(0, next)) : exp;

    /// <summary>How full the experience gauge is, 0 to 1; full when a bound is missing or the band is empty.</summary>
    public float GetGaugeRate(int level, int exp)
    {
        if (!TryGetRequiredExp(level, out var now) || !TryGetRequiredExp(level + 1, out var next)) return 1f;
        // Equal totals would divide by zero: such a band counts as filled.
        if (next <= now) return 1f;
        return (float)((double)(exp - now) / (next - now));
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_CharacterRequiredExpData other) characterRequiredExpData = [.. characterRequiredExpData ?? [], .. other.characterRequiredExpData ?? []];
    }
}

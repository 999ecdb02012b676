using Engine;

namespace Vesk.Timeline;

/// <summary>Beside a timeline player: the condition records of its condition track, found by label or by being active.</summary>
public sealed class TimelineConditionManager : Component
{
    public List<ConditionBehaviour>? _conditions;

    public void Setup(List<ConditionBehaviour>? conditions) => _conditions = conditions;

    public List<ConditionBehaviour>? getConditionsData() => _conditions;

    /// <summary>The first record whose clip label equals <paramref name="label"/> exactly, or null.</summary>
    public ConditionBehaviour? GetConditionWithLabel(string? label)
    {
        if (_conditions == null) return null;
        foreach (var c in _conditions)
            if (string.Equals(c.getLabel, label, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>The first active record, or null.</summary>
    public ConditionBehaviour? GetConditionWithActive()
    {
        if (_conditions == null) return null;
        foreach (var c in _conditions)
            if (c.active) return c;
        return null;
    }

    public bool IsConditionWithLabel(string? label) => GetConditionWithLabel(label)?.complete ?? false;

    public bool IsConditionWithActive() => GetConditionWithActive()?.complete ?? false;

    public void CompleteWithLabel(string? label)
    {
        var c = GetConditionWithLabel(label);
        if (c != null) c.complete = true;
    }

    public void CompleteWithActive()
    {
        var c = GetConditionWithActive();
        if (c != null) c.complete = true;
    }
}

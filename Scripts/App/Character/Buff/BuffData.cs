using Engine;

/// <summary>
/// One held or passed buff. <c>_duration</c> above 0 is the time left of a timed buff (its timer counts it
/// down); 0 or less is permanent.
/// </summary>
public class BuffData
{
    [Saved] private int _unique_id = -1;
    [Saved] private int _buff_id = -1;
    [Saved] private eBuffType _buff_type = eBuffType.None;
    [Saved] private float _effective_value_base;
    [Saved] private float _effective_value;
    [Saved] private eCalculateType _calculate_type;
    [Saved] private int _calc_priority;
    [Saved] private eBuffOwnerType _owner_type = eBuffOwnerType.None;
    [Saved] private float _duration = -1f;

    /// <summary>An empty record (the save reader fills it).</summary>
    public BuffData()
    {
    }

    /// <summary>A buff whose base and effective value are both <paramref name="value"/>.</summary>
    public BuffData(int unique_id, int buff_id, eBuffType type, eCalculateType calculate_type, eBuffOwnerType owner_type, float value, float duration, int priority)
    {
        _unique_id = unique_id;
        _buff_id = buff_id;
        _buff_type = type;
        _calculate_type = calculate_type;
        _owner_type = owner_type;
        _effective_value_base = value;
        _effective_value = value;
        _duration = duration;
        _calc_priority = priority;
    }

    public int uniqueID => _unique_id;
    public int buffID => _buff_id;
    public eBuffType type => _buff_type;
    public int calcPriority => _calc_priority;

    /// <summary>The value as granted; setting it also resets the effective value.</summary>
    public float effectiveValueBase
    {
        get => _effective_value_base;
        set
        {
            _effective_value_base = value;
            _effective_value = value;
        }
    }

    /// <summary>The value used in calculations.</summary>
    public float effectiveValue
    {
        get => _effective_value;
        set => _effective_value = value;
    }

    public eCalculateType calculateType
    {
        get => _calculate_type;
        set => _calculate_type = value;
    }

    public eBuffOwnerType ownerType
    {
        get => _owner_type;
        set => _owner_type = value;
    }

    /// <summary>Seconds left of a timed buff; 0 or less is permanent.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Takes the base value, duration and priority of a buff with the same id (the effective value stays).</summary>
    public void Oveeride(BuffData other)
    {
        if (other == null || other._buff_id != _buff_id) return;
        _effective_value_base = other._effective_value_base;
        _duration = other._duration;
        _calc_priority = other._calc_priority;
    }
}

using Engine;

/// <summary>
/// The buffs a fighter holds, in order of arrival, with the timers of the timed ones. Held buffs are the very
/// records that were added. The buff list is saved with the stat block; timers are not, and
/// <see cref="ResumeTimers"/> restarts them from the saved remaining time.
/// </summary>
public class BuffHolder
{
    [Saved] private List<BuffData> _buff_list = new();
    // Handler lists, not multicast delegates: a pooled fighter's block is subscribed to anew on every life (its own
    // reaction, the controller, the HP bar), and a list takes that without garbage.
    private readonly HandlerList<Action<eBuffType>> _on_gain_buff = new();
    private readonly HandlerList<Action<eBuffType>> _on_remove = new();

    /// <summary>Fired with the type of every buff added (also when it merged into a held one).</summary>
    public event Action<eBuffType>? onGainBuff { add => _on_gain_buff.Add(value); remove => _on_gain_buff.Remove(value); }
    /// <summary>Fired with the type of every buff removed by a clear.</summary>
    public event Action<eBuffType>? onRemove { add => _on_remove.Add(value); remove => _on_remove.Remove(value); }
    private readonly List<BuffTimer> _buff_timer_list = new();
    [Saved] private List<eBuffType> _weapon_effect_buff_types = new();

    public IReadOnlyList<BuffData> buffList => _buff_list;
    public IReadOnlyList<eBuffType> weaponEffectBuffTypes => _weapon_effect_buff_types;

    /// <summary>Adds a buff under the duplicate rule of its id; <paramref name="on_zero_duration"/> runs when its timer ends.</summary>
    public void Add(BuffData buff, Action? on_zero_duration = null)
    {
        if (buff == null) return;
        var held = _FindById(buff.buffID);
        BuffData? expiring = buff;
        if (held == null)
        {
            _buff_list.Add(buff);
        }
        else
        {
            switch (buff.GetDuplicateMethodType())
            {
                case eBuffDuplicateMethodType.Add:
                    held.effectiveValue += buff.effectiveValue;
                    break;
                case eBuffDuplicateMethodType.Override:
                {
                    var running = _FindTimer(held);
                    if (running >= 0)
                    {
                        _buff_timer_list[running].Stop();
                        _buff_timer_list.RemoveAt(running);
                        // The held buff now expires with the new buff's time; it carries the remaining time
                        // itself so that a saved run reads it back.
                        if (buff.duration > 0f)
                        {
                            held.duration = buff.duration;
                            expiring = held;
                        }
                        else
                        {
                            held.duration = 0f;
                        }
                    }
                    break;
                }
            }
        }
        _on_gain_buff.Invoke(buff.type);
        if (expiring.duration > 0f) _StartTimer(expiring, on_zero_duration);
        var row = BuffUtility.GetBuffGeneralData(buff.buffID);
        if (row != null && row.effect_type == (int)eBuffEffectType.Weapon && !_weapon_effect_buff_types.Contains(buff.type))
            _weapon_effect_buff_types.Add(buff.type);
    }

    /// <summary>
    /// Starts a timer for every held timed buff that has none (a holder read from a save), so that it runs out
    /// after its remaining time instead of being held for good. Running timers are left alone.
    /// </summary>
    public void ResumeTimers()
    {
        for (int i = 0; i < _buff_list.Count; i++)
        {
            var buff = _buff_list[i];
            if (buff.duration > 0f && _FindTimer(buff) < 0) _StartTimer(buff, null);
        }
    }

    /// <summary>True when a buff of that type is held.</summary>
    public bool HasBuff(eBuffType type)
    {
        for (int i = 0; i < _buff_list.Count; i++)
        {
            if (_buff_list[i].type == type) return true;
        }
        return false;
    }

    /// <summary>A new list of the held buffs of that type, in holder order.</summary>
    public List<BuffData> GetBuff(eBuffType type)
    {
        var list = new List<BuffData>();
        GetBuffNonAlloc(type, list);
        return list;
    }

    /// <summary>Appends the held buffs of that type to <paramref name="list"/>; returns how many.</summary>
    public int GetBuffNonAlloc(eBuffType type, List<BuffData> list)
    {
        int count = 0;
        for (int i = 0; i < _buff_list.Count; i++)
        {
            if (_buff_list[i].type != type) continue;
            list.Add(_buff_list[i]);
            count++;
        }
        return count;
    }

    /// <summary>Removes every held buff, last first, firing <see cref="onRemove"/> for each. Timers keep running.</summary>
    public void Clear()
    {
        for (int i = _buff_list.Count - 1; i >= 0; i--)
        {
            var type = _buff_list[i].type;
            _buff_list.RemoveAt(i);
            _on_remove.Invoke(type);
        }
    }

    /// <summary>Removes the held buffs of one owner group, last first, firing <see cref="onRemove"/> for each.</summary>
    public void Clear(eBuffOwnerType owner)
    {
        for (int i = _buff_list.Count - 1; i >= 0; i--)
        {
            if (i >= _buff_list.Count || _buff_list[i].ownerType != owner) continue;
            var type = _buff_list[i].type;
            _buff_list.RemoveAt(i);
            _on_remove.Invoke(type);
        }
    }

    /// <summary>Drops every subscriber, then clears (so nothing fires).</summary>
    public void Terminate()
    {
        _on_gain_buff.Clear();
        _on_remove.Clear();
        Clear();
    }

    /// <summary>
    /// Back to what a new holder is, for a pooled fighter's next life: no subscriber, no buff, no weapon-effect
    /// type, and every timer stopped (the buffs they counted belong to the last life).
    /// </summary>
    public void ResetForReuse()
    {
        _on_gain_buff.Clear();
        _on_remove.Clear();
        for (int i = 0; i < _buff_timer_list.Count; i++) _buff_timer_list[i].Stop();
        _buff_timer_list.Clear();
        _buff_list.Clear();
        _weapon_effect_buff_types.Clear();
    }


    private BuffData? _FindById(int buff_id)
    {
        for (int i = 0; i < _buff_list.Count; i++)
        {
            if (_buff_list[i].buffID == buff_id) return _buff_list[i];
        }
        return null;
    }

    private int _FindTimer(BuffData buff)
    {
        for (int i = 0; i < _buff_timer_list.Count; i++)
        {
            if (ReferenceEquals(_buff_timer_list[i].buffData, buff)) return i;
        }
        return -1;
    }

    private void _StartTimer(BuffData buff, Action? on_zero_duration)
    {
        var timer = new BuffTimer(buff);
        _buff_timer_list.Add(timer);
        timer.Start(() =>
        {
            _buff_list.Remove(buff);
            _buff_timer_list.Remove(timer);
            on_zero_duration?.Invoke();
        });
    }
}

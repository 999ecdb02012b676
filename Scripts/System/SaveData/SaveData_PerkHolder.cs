using Engine;

/// <summary>
/// The perk slots a fighter has filled, grouped by slot kind. Every operation reaches the slots through the map,
/// in the order Unique, JobPassive, VariablePassive, JobActive, VariableActive; the map is rebuilt after a read.
/// </summary>
public class SaveData_PerkHolder : IAfterRead
{
    /// <summary>The entries of one slot kind.</summary>
    public class PerkList
    {
        public ePerkSlotType perkSlotType;
        public PerkData[] perkDatas = [];

        private PerkList()
        {
        }

        /// <summary>A slot kind with <paramref name="count"/> empty entries.</summary>
        public PerkList(ePerkSlotType slot_type, int count)
        {
            perkSlotType = slot_type;
            perkDatas = new PerkData[Math.Max(0, count)];
            for (int i = 0; i < perkDatas.Length; i++) perkDatas[i] = PerkUtility.NONE_DATA;
        }
    }

    [Saved] private PerkList _uniqeu_perk_list = new(ePerkSlotType.Unique, GameConstant.UNIQUE_PERK_COUNT);
    [Saved] private PerkList _job_passive_perk_list = new(ePerkSlotType.JobPassive, GameConstant.JOB_PASSIVE_PERK_COUNT);
    [Saved] private PerkList _variable_passive_perk_list = new(ePerkSlotType.VariablePassive, GameConstant.VARIABLE_PASSIVE_PERK_COUNT);
    [Saved] private PerkList _job_active_perk_list = new(ePerkSlotType.JobActive, GameConstant.JOB_ACTIVE_PERK_COUNT);
    [Saved] private PerkList _variableb_active_perk_list = new(ePerkSlotType.VariableActive, GameConstant.VARIABLE_ACTIVE_PERK_COUNT);
    private readonly Dictionary<ePerkSlotType, PerkList> _perk_holder = new();

    public SaveData_PerkHolder()
    {
        _BuildMap();
    }

    /// <summary>Every entry of every slot kind, in map and index order, empty entries included.</summary>
    public List<PerkData> GetPerkList()
    {
        var list = new List<PerkData>();
        foreach (var slots in _perk_holder.Values) list.AddRange(slots.perkDatas);
        return list;
    }

    /// <summary>The entries of <see cref="GetPerkList()"/> of one perk type.</summary>
    public List<PerkData> GetPerkList(ePerkType perk_type)
    {
        var list = GetPerkList();
        list.RemoveAll(p => p == null || p.type != perk_type);
        return list;
    }

    /// <summary>A copy of one slot kind's entries (empty for an unknown kind).</summary>
    public List<PerkData> GetPerkList(ePerkSlotType slot_type)
    {
        return _perk_holder.TryGetValue(slot_type, out var slots) ? new List<PerkData>(slots.perkDatas) : new List<PerkData>();
    }

    /// <summary>Stores an entry at an index of a slot kind; an index outside the slots is refused with a warning.</summary>
    public void SetPerk(ePerkSlotType slot_type, int index, PerkData perk_data)
    {
        if (!_perk_holder.TryGetValue(slot_type, out var slots) || index < 0 || index >= slots.perkDatas.Length)
        {
            Log.Warning($"perk slots: no slot {index} of kind {slot_type}; perk not set");
            return;
        }
        slots.perkDatas[index] = perk_data ?? PerkUtility.NONE_DATA;
    }

    /// <summary>The index of the first empty entry of a slot kind, or -1.</summary>
    public int GetEmptySlotIndex(ePerkSlotType slot_type)
    {
        if (!_perk_holder.TryGetValue(slot_type, out var slots)) return -1;
        for (int i = 0; i < slots.perkDatas.Length; i++)
        {
            if (slots.perkDatas[i].IsEmpty()) return i;
        }
        return -1;
    }

    /// <summary>Empties the first entry of a slot kind with the perk id of <paramref name="perk"/>; nothing when none has it.</summary>
    public void Remove(ePerkSlotType slot_type, PerkData perk)
    {
        if (perk == null || !_perk_holder.TryGetValue(slot_type, out var slots)) return;
        for (int i = 0; i < slots.perkDatas.Length; i++)
        {
            if (slots.perkDatas[i] != null && slots.perkDatas[i].perkID == perk.perkID)
            {
                slots.perkDatas[i] = PerkUtility.NONE_DATA;
                return;
            }
        }
    }

    /// <summary>Empties every entry of a slot kind.</summary>
    public void Remove(ePerkSlotType slot_type)
    {
        if (!_perk_holder.TryGetValue(slot_type, out var slots)) return;
        for (int i = 0; i < slots.perkDatas.Length; i++) slots.perkDatas[i] = PerkUtility.NONE_DATA;
    }

    /// <summary>Empties every slot.</summary>
    public void Remove()
    {
        foreach (var slot_type in _perk_holder.Keys) Remove(slot_type);
    }

    /// <summary>
    /// Every slot empty, as in a new holder; an entry that is already empty is kept (an empty entry never changes),
    /// so a pooled fighter's holder empties without making new ones.
    /// </summary>
    public void EmptySlots()
    {
        foreach (var slots in _perk_holder.Values)
        {
            var datas = slots.perkDatas;
            for (int i = 0; i < datas.Length; i++)
            {
                var d = datas[i];
                if (d == null || d.perkID != ePerk.None || d.type != ePerkType.None) datas[i] = PerkUtility.NONE_DATA;
            }
        }
    }

    void IAfterRead.OnAfterRead()
    {
        // A file of an older shape may lack a kind or hold fewer slots: keep what it has, fill the rest.
        _uniqeu_perk_list = _Repair(_uniqeu_perk_list, ePerkSlotType.Unique);
        _job_passive_perk_list = _Repair(_job_passive_perk_list, ePerkSlotType.JobPassive);
        _variable_passive_perk_list = _Repair(_variable_passive_perk_list, ePerkSlotType.VariablePassive);
        _job_active_perk_list = _Repair(_job_active_perk_list, ePerkSlotType.JobActive);
        _variableb_active_perk_list = _Repair(_variableb_active_perk_list, ePerkSlotType.VariableActive);
        _BuildMap();
    }

    private static PerkList _Repair(PerkList? list, ePerkSlotType slot_type)
    {
        int count = PerkUtility.GetSlotCount(slot_type);
        if (list == null) return new PerkList(slot_type, count);
        list.perkSlotType = slot_type;
        var entries = list.perkDatas ?? [];
        if (entries.Length < count) Array.Resize(ref entries, count);
        for (int i = 0; i < entries.Length; i++) entries[i] ??= PerkUtility.NONE_DATA;
        list.perkDatas = entries;
        return list;
    }

    private void _BuildMap()
    {
        _perk_holder.Clear();
        _perk_holder.Add(ePerkSlotType.Unique, _uniqeu_perk_list);
        _perk_holder.Add(ePerkSlotType.JobPassive, _job_passive_perk_list);
        _perk_holder.Add(ePerkSlotType.VariablePassive, _variable_passive_perk_list);
        _perk_holder.Add(ePerkSlotType.JobActive, _job_active_perk_list);
        _perk_holder.Add(ePerkSlotType.VariableActive, _variableb_active_perk_list);
    }
}
